/*
 * Lays out the showcase's screen-space widgets and connects them to a ShowcaseMenu on the same
 * canvas. BuildUi gives the menu the status text, volume slider, ammo bar, speaker and beep clip,
 * then binds the buttons by object name as its last step. From there the menu does the work: a
 * click reaches OnButtonClick with the button's name, and its Update drains the bar.
 */
using Ridgefire.Game.Assets;

namespace Ridgefire.Game.Scenes.Showcase;

public sealed partial class ShowcaseScene
{
    /// <summary>
    /// Every interface widget over the 3D view: a panel with a title, wrapped and marked-up text, a
    /// textured image and a draining bar; buttons in their normal and not-clickable looks wired by
    /// name to one dispatch; a display bar and a draggable slider; and the on-screen stick, look pad
    /// and buttons of the play screen.
    /// </summary>
    partial void BuildUi()
    {
        var canvas = UiFactory.CreateCanvas("Showcase UI");
        // Adding the menu also affects input: its OnEnable turns mouse look off and its OnDisable
        // turns it back on.
        var menu = canvas.gameObject.AddComponent<ShowcaseMenu>();
        var root = canvas.transform;

        var panel = UiFactory.CreateImage("Panel", root, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(430f, 470f), UiFactory.PanelColor);
        var p = panel.transform;
        var title = UiFactory.CreateText("Title", p, "Interface showcase", 28, new Vector2(0f, 1f), new Vector2(18f, -14f), new Vector2(400f, 36f), TextAnchor.MiddleLeft);
        title.fontStyle = FontStyle.Bold;
        UiFactory.CreateText("Objectives", p,
            "Kill all enemies <color=green>DONE</color>\nDefuse the bomb <color=#FFCC33>2 left</color>\nCapture the area <color=red>FAILED</color>\n<b>Bold</b> and plain",
            20, new Vector2(0f, 1f), new Vector2(18f, -58f), new Vector2(400f, 110f), TextAnchor.UpperLeft);
        // The text is 300 wide so that it ends at 318, short of the badge, whose left edge is at
        // 430 - 16 - 84 = 330.
        UiFactory.CreateText("Briefing", p,
            "Long text wraps at the width of its rectangle, so a briefing reads as a paragraph whatever the window's size.",
            17, new Vector2(0f, 1f), new Vector2(18f, -172f), new Vector2(300f, 70f), TextAnchor.UpperLeft, new Color(0.85f, 0.88f, 0.9f));
        var badge = UiFactory.CreateImage("Badge", p, new Vector2(1f, 1f), new Vector2(-16f, -172f), new Vector2(84f, 84f), Color.white);
        badge.texture = ProceduralTextures.Camouflage(64, [new Color(0.3f, 0.36f, 0.2f), new Color(0.5f, 0.45f, 0.3f), new Color(0.2f, 0.22f, 0.16f)]);

        var status = UiFactory.CreateText("Status", p, "Click a button", 18, new Vector2(0f, 1f), new Vector2(18f, -262f), new Vector2(400f, 26f), TextAnchor.MiddleLeft, new Color(1f, 0.9f, 0.5f));
        menu.status = status;
        // The object names "1" and "2" are the case labels in ShowcaseMenu.OnButtonClick. Renaming
        // a button sends its clicks to the default branch, which just logs.
        UiFactory.CreateButton("1", p, "Play", new Vector2(0f, 1f), new Vector2(18f, -296f), new Vector2(125f, 48f), 22);
        UiFactory.CreateButton("2", p, "Beep", new Vector2(0f, 1f), new Vector2(152f, -296f), new Vector2(125f, 48f), 22);
        var locked = UiFactory.CreateButton("3", p, "Locked", new Vector2(0f, 1f), new Vector2(286f, -296f), new Vector2(125f, 48f), 22);
        locked.interactable = false;

        UiFactory.CreateText("HealthLabel", p, "Health", 16, new Vector2(0f, 1f), new Vector2(18f, -356f), new Vector2(90f, 20f), TextAnchor.MiddleLeft);
        // Made a plain display bar by leaving out the handle and switching interaction off; it
        // stands at 72 of 100.
        var health = UiFactory.CreateSlider("Health", p, new Vector2(0f, 1f), new Vector2(110f, -358f), new Vector2(300f, 16f), 0f, 100f, 72f, withHandle: false);
        health.interactable = false;
        UiFactory.CreateText("VolumeLabel", p, "Volume", 16, new Vector2(0f, 1f), new Vector2(18f, -392f), new Vector2(90f, 20f), TextAnchor.MiddleLeft);
        // Nothing listens to this slider. The menu reads its value when Beep is pressed, so a drag
        // is heard from the next beep on.
        menu.volume = UiFactory.CreateSlider("Volume", p, new Vector2(0f, 1f), new Vector2(110f, -394f), new Vector2(300f, 16f), 0f, 1f, 0.6f);
        UiFactory.CreateText("AmmoLabel", p, "Ammo", 16, new Vector2(0f, 1f), new Vector2(18f, -428f), new Vector2(90f, 20f), TextAnchor.MiddleLeft);
        var ammo = UiFactory.CreateImage("Ammo", p, new Vector2(0f, 1f), new Vector2(110f, -430f), new Vector2(300f, 16f), new Color(0.95f, 0.75f, 0.25f));
        // Filled mode makes fillAmount set the visible share of the bar. The menu takes off 0.05 a
        // second, so the starting 0.4 lasts about 8 seconds before it wraps round to full, and a
        // full bar lasts 20.
        ammo.type = ImageType.Filled;
        ammo.fillAmount = 0.4f;
        menu.ammo = ammo;

        // The play screen's on-screen controls; the mouse works them here (mouse look is off in this scene).
        UiFactory.CreateLookPad("LookPad", root, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(420f, 300f));
        UiFactory.CreateJoystick("MoveStick", root, Vector2.Zero, new Vector2(40f, 40f), 170f);
        UiFactory.CreateTouchButton("FireButton", root, "Fire", "FIRE", new Vector2(1f, 0f), new Vector2(-60f, 60f), 110f);
        UiFactory.CreateTouchButton("JumpButton", root, "Jump", "JUMP", new Vector2(1f, 0f), new Vector2(-190f, 50f), 80f);

        var speaker = canvas.gameObject.AddComponent<AudioSource>();
        speaker.playOnAwake = false;
        menu.speaker = speaker;
        menu.beep = Beep();
        // Has to follow the creation of the buttons, since it binds those found under the canvas
        // at this moment.
        Button.BindAllByName(canvas.gameObject, menu.OnButtonClick);
    }

    /// <summary>A short falling blip, made in code.</summary>
    private static AudioClip Beep()
    {
        const int rate = 22050;
        // An eighth of a second of sound: 22050 / 8 gives 2756 samples in integer division.
        var samples = new float[rate / 8];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // The pitch is the rate of change of the phase, 880 - 3200t, so it falls from 880 Hz
            // to about 480 Hz at t = 0.125. The last factor fades the 0.4 peak in a straight line
            // to almost zero, which avoids a click at the end.
            samples[i] = MathF.Sin(2f * MathF.PI * (880f - 1600f * t) * t) * 0.4f * (1f - i / (float)samples.Length);
        }
        return AudioClip.Create("beep", samples, 1, rate);
    }
}
