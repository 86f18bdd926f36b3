namespace Ridgefire.Engine;

/// <summary>
/// Marks the widget (a button or slider on the same object) that keyboard and pad navigation
/// selects first when its panel shows, in place of the topmost, leftmost one.
/// </summary>
public sealed class FirstSelected : MonoBehaviour
{
}
