using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Effects;

namespace Ridgefire.Game.Kit;

/// <summary>
/// The player's footsteps: a step sound at intervals that shorten with speed while he walks on
/// the ground (quieter crouched, louder sprinting), and a thud when he lands. Where
/// <see cref="stepsBySurface"/> has steps for the surface underfoot (by <see cref="SurfaceKind"/>),
/// those are played; elsewhere <see cref="steps"/>.
/// </summary>
public sealed class Footsteps : MonoBehaviour
{
    public AudioClip[] steps = [];

    /// <summary>Step sounds per surface kind underfoot; an empty or missing entry falls back to <see cref="steps"/>.</summary>
    public AudioClip[][] stepsBySurface = [];
    public AudioClip? landSound;
    public AudioSource source = null!;

    public float walkInterval = 0.5f;
    public float sprintInterval = 0.34f;
    public float crouchInterval = 0.75f;
    public float volume = 0.5f;

    /// <summary>Steps played since the level began.</summary>
    public int stepsPlayed;

    private InputControl input = null!;
    private FPSWalker walker = null!;
    private float timer;
    private bool wasGrounded = true;
    private int last = -1;

    private void Start()
    {
        input = GetComponent<InputControl>()!;
        walker = GetComponent<FPSWalker>()!;
    }

    private void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (walker.grounded && !wasGrounded && landSound is not null) source.PlayOneShot(landSound, volume);
        wasGrounded = walker.grounded;

        bool walking = walker.grounded && !walker.Riding && MathF.Abs(input.moveX) + MathF.Abs(input.moveY) > 0.1f && walker.HorizontalSpeed > 0.5f;
        if (!walking)
        {
            timer = 0f;
            return;
        }
        float interval = walker.sprintActive ? sprintInterval : walker.crouched || walker.prone ? crouchInterval : walkInterval;
        timer += dt;
        if (timer < interval) return;
        var set = Underfoot();
        if (set.Length == 0) return;
        timer = 0f;
        int i = set.Length > 1 ? (last + 1 + Random.effects.Range(0, set.Length - 1)) % set.Length : 0;
        last = i;
        float v = volume * (walker.sprintActive ? 1f : walker.crouched || walker.prone ? 0.35f : 0.7f);
        source.PlayOneShot(set[i], v);
        stepsPlayed++;
    }

    /// <summary>The steps for what the player stands on.</summary>
    private AudioClip[] Underfoot()
    {
        if (stepsBySurface.Length == 0) return steps;
        var from = transform.position + Vector3.UnitY * 0.3f;
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, 2.5f, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)) return steps;
        int kind = (int)KitEffects.SurfaceOf(hit.collider!, null);
        return kind < stepsBySurface.Length && stepsBySurface[kind].Length > 0 ? stepsBySurface[kind] : steps;
    }
}
