namespace Ridgefire.Game.Scenes.Mission;

/// <summary>Stacks the objective list's shown rows one under another, so a level's list has no gaps.</summary>
public sealed class ObjectiveListLayout : MonoBehaviour
{
    /// <summary>Canvas units from one row's top to the next.</summary>
    public float rowPitch = 38f;

    private int shownMask = -1;

    private void LateUpdate()
    {
        var t = transform;
        int mask = 0;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) mask |= 1 << i;
        if (mask == shownMask) return;
        shownMask = mask;
        int slot = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var row = t.GetChild(i);
            if (!row.gameObject.activeSelf) continue;
            row.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -slot * rowPitch);
            slot++;
        }
    }
}
