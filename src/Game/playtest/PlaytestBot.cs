using Ridgefire.Game.Content;
using Ridgefire.Game.Frontend;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Playtest;

/// <summary>
/// A bot that plays a mission as a player would, for checking that levels can be won. It perceives
/// only through <see cref="BotSenses"/> (the HUD, the corner map, what is on screen, the map of
/// walkable ground) and acts only through the input script (the stick, the mouse, the buttons and
/// keys the player has) and by clicking the mission's buttons with the pointer: it never moves the
/// player, never touches his health or his weapons, never reads where unseen enemies are.
/// Call <see cref="Tick"/> once before every frame; what it asks for takes effect in that frame's
/// input phase, as a player's hand would.
/// </summary>
public sealed partial class PlaytestBot
{
    /// <summary>Seconds a player takes to react to something new on screen.</summary>
    public const float ReactionMin = 0.18f, ReactionMax = 0.32f;

    /// <summary>Seconds spent reading the briefing before pressing START MISSION.</summary>
    public const float ReadingTime = 1f;

    private readonly RandomStream random;
    private readonly BotAim aim;
    private readonly BotLegs legs;
    private BotSenses? senses;
    private GameManager? manager;
    private BotExploration? exploration;
    private float briefingSince = -1f, nextPanelPress, pointerReleaseAt = float.PositiveInfinity;
    private bool altHeld;

    public PlaytestBot(int seed)
    {
        random = new RandomStream(seed);
        aim = new BotAim(random);
        legs = new BotLegs(random);
    }

    /// <summary>What the bot is about, in a few words (for progress lines and tests).</summary>
    public string Activity { get; private set; } = "waiting";

    /// <summary>Looks at the screen and works the controls for the coming frame.</summary>
    public void Tick()
    {
        var gm = MissionPlay.Live;
        if (gm != manager || senses is null)
        {
            manager = gm;
            senses = BotSenses.Of(gm);
            exploration = null;
            ForgetLevel();
            TouchControls.script.Clear();
            altHeld = false;
        }
        var s = senses;
        if (s is null) return;
        float now = Time.unscaledTime;
        if (now >= pointerReleaseAt) LetGoOfPointer();

        if (s.CompleteShown || s.FailShown || s.PauseShown)
        {
            Idle("mission over");
            return;
        }
        if (s.BriefingShown)
        {
            Idle("reading the briefing");
            if (briefingSince < 0f) briefingSince = now;
            if (now - briefingSince >= ReadingTime && now >= nextPanelPress) ClickNamed("1");
            return;
        }
        briefingSince = -1f;
        if (!s.InPlay)
        {
            // The end of an industrial level: the player has gone and the cutscene plays; a click skips it.
            Idle("watching the cutscene");
            if (!s.manager.MyPlayer.activeInHierarchy && now >= nextPanelPress)
            {
                nextPanelPress = now + 1f;
                TouchControls.script.PressKey(KeyCode.Mouse0);
            }
            return;
        }
        exploration ??= new BotExploration(EnvironmentBounds.Of(MainMenuManager.currentEnv) ?? EnvironmentBounds.Industrial);
        Play(s, Time.deltaTime);
    }

    /// <summary>On the fail panel, clicks RETRY; true when the click was made.</summary>
    public bool Retry() => senses is { FailShown: true } && ClickNamed("2");

    /// <summary>Lets go of everything (the end of a run).</summary>
    public void ReleaseAll()
    {
        TouchControls.script.Clear();
        altHeld = false;
        pointerReleaseAt = float.PositiveInfinity;
    }

    private void Idle(string what)
    {
        Activity = what;
        BotLegs.Release();
        TouchControls.script.Release("Fire");
        TouchControls.script.Release("Zoom");
        TouchControls.script.Release("Crouch");
    }

    /// <summary>Clicks a button of the mission's screens where it shows, with the pointer, as a player does.</summary>
    private bool ClickNamed(string name)
    {
        var b = EventSystem.FindButton(name);
        return b is not null && ClickButton(b);
    }

    /// <summary>
    /// Clicks <paramref name="button"/> with the pointer: in play the pointer is held for mouse
    /// look, so the bot holds Alt to free it, as a desktop player does.
    /// </summary>
    private bool ClickButton(Button button)
    {
        if (!button.interactable || button.GetComponent<RectTransform>() is not { } rt) return false;
        float now = Time.unscaledTime;
        if (now < nextPanelPress) return false;
        nextPanelPress = now + 0.3f;
        if (Cursor.isCaptured || senses is { InPlay: true })
        {
            TouchControls.script.HoldKey(KeyCode.LeftAlt);
            altHeld = true;
        }
        TouchControls.script.Click(rt.GetScreenRect().center, frames: 2);
        pointerReleaseAt = now + 0.15f;
        return true;
    }

    private void LetGoOfPointer()
    {
        pointerReleaseAt = float.PositiveInfinity;
        TouchControls.script.ReleasePointer();
        if (altHeld) TouchControls.script.ReleaseKey(KeyCode.LeftAlt);
        altHeld = false;
    }
}
