using Ridgefire.Game.Drone;

namespace Ridgefire.Game.Optimisation;

/// <summary>
/// Loads a gain file into the drone on the same object before its first frame: the file's gain
/// line becomes the drone's six controllers and cascade gains.
/// </summary>
public sealed class configReader : MonoBehaviour, IGainSource
{
    /// <summary>Load at start.</summary>
    public bool readFile;

    /// <summary>Folder part of the file name.</summary>
    public string folder = "";

    /// <summary>File name without extension.</summary>
    public string PathFileToRead = "";

    // Loaded on waking, before the controller starts: when nothing could be applied this component
    // steps aside, and the controller then builds its own default loops instead of flying without any.
    private void Awake()
    {
        bool applied = false;
        if (readFile)
        {
            string name = folder + "\\" + PathFileToRead;
            Debug.Log(name);
            var m = dataReader.readFile(name);
            if (m is not null)
            {
                var vals = new float[m.GetLength(1)];
                for (int c = 0; c < vals.Length; c++) vals[c] = m[0, c];
                applied = writeKeysOnDMC(vals);
                if (applied) Debug.Log("file readed");
            }
            else Debug.Log("Check the filename, " + folder + "\\" + PathFileToRead + "- not found");
            readFile = false;
        }
        if (!applied) enabled = false;
    }

    /// <summary>
    /// Gives the drone six new controllers and the cascade gains of <paramref name="myVals"/> (its
    /// test mode goes on). A vector shorter than 24 entries is refused before anything is applied.
    /// </summary>
    public bool writeKeysOnDMC(float[] myVals)
    {
        if (!GainVector.accepts(myVals, name)) return false;
        var dmc = GetComponent<droneMovementController>();
        if (dmc is null)
        {
            Debug.LogError($"{name}: configReader needs a droneMovementController on the same object; no gains were applied.");
            return false;
        }
        GainVector.apply(dmc, myVals,
            GainVector.controller(myVals, GainVector.altitude),
            GainVector.controller(myVals, GainVector.horizontal),
            GainVector.controller(myVals, GainVector.horizontal),
            GainVector.controller(myVals, GainVector.heading),
            GainVector.controller(myVals, GainVector.tilt),
            GainVector.controller(myVals, GainVector.tilt));
        return true;
    }
}
