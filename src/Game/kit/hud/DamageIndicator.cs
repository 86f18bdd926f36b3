namespace Ridgefire.Game.Kit.Hud;

/// <summary>
/// Shows where hits come from: a red mark on a ring around the crosshair, in the direction of the
/// attacker seen from above (up is ahead), that follows the player's turning and fades out.
/// </summary>
public sealed class DamageIndicator : MonoBehaviour
{
    public Transform playerTransform = null!;
    public RectTransform[] marks = [];

    public float radius = 150f;
    public float showTime = 1.4f;
    public Color color = new(0.95f, 0.12f, 0.08f, 0.9f);

    private Vector3[] from = [];
    private float[] at = [];
    private Image[] images = [];
    private int next;

    private void Start() => Ensure();

    private void Ensure()
    {
        if (from.Length == marks.Length && images.Length == marks.Length) return;
        from = new Vector3[marks.Length];
        at = new float[marks.Length];
        images = new Image[marks.Length];
        for (int i = 0; i < marks.Length; i++)
        {
            images[i] = marks[i].GetComponent<Image>()!;
            images[i].enabled = false;
            at[i] = -10f;
        }
    }

    /// <summary>Marks a hit from <paramref name="attackerPosition"/>.</summary>
    public void Show(Vector3 attackerPosition)
    {
        if (marks.Length == 0) return;
        Ensure();
        int i = next;
        // A hit from the same side refreshes that mark instead of taking another.
        for (int k = 0; k < marks.Length; k++)
            if (Time.time < at[k] + showTime && Vector3.Distance(from[k], attackerPosition) < 2f) { i = k; break; }
        if (i == next) next = (next + 1) % marks.Length;
        from[i] = attackerPosition;
        at[i] = Time.time;
    }

    /// <summary>The angle in degrees of a point seen from the player, clockwise from straight ahead.</summary>
    public float AngleTo(Vector3 point)
    {
        var d = point - playerTransform.position;
        var f = playerTransform.forward;
        return Vector3.SignedAngle(new Vector3(f.X, 0f, f.Z), new Vector3(d.X, 0f, d.Z), Vector3.UnitY);
    }

    private void Update()
    {
        for (int i = 0; i < marks.Length; i++)
        {
            float t = (Time.time - at[i]) / showTime;
            if (t >= 1f || t < 0f)
            {
                images[i].enabled = false;
                continue;
            }
            float a = AngleTo(from[i]) * Mathf.Deg2Rad;
            marks[i].anchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
            var c = color;
            c.a *= 1f - t * t;
            images[i].color = c;
            images[i].enabled = true;
        }
    }
}
