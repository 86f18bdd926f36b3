namespace Ridgefire.Game.Scenes.Showcase;

/// <summary>Fires the showcase's one-shot effects on a loop: a muzzle flash burst, then sparks.</summary>
public sealed class EffectsCycle : MonoBehaviour
{
    public ParticleSystem? muzzleFlash;
    public ParticleSystem? sparks;

    /// <summary>Seconds between shots.</summary>
    public float interval = 0.6f;

    public int flashParticles = 12;
    public int sparkParticles = 30;

    private float next;

    private void Update()
    {
        if (Time.time < next) return;
        next = Time.time + interval;
        muzzleFlash?.Emit(flashParticles);
        sparks?.Emit(sparkParticles);
    }
}
