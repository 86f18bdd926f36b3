/*
 * Builds the pages a player passes between the main menu and a mission: weapon shop, environment
 * choice and level page. As with the other panels, Build must set menu and canvas first, since
 * these methods write button and panel references straight into the manager and parent their pages
 * to the canvas. Buttons reach the manager by object name through Dispatch, except the level
 * buttons, which call selectedLevel with a number. Caption and progress components receive the
 * labels they need here, along with the weapon or campaign data.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Content;
using Ridgefire.Game.Frontend;
using static Ridgefire.Game.Scenes.MenuWidgets;

namespace Ridgefire.Game.Scenes.Frontend;

/// <summary>The weapon shop, the environment choice and the level page.</summary>
internal sealed partial class FrontEndBuilder
{
    private GameObject BuildShop(IReadOnlyList<WeaponInfo> weapons)
    {
        var page = Page("GunSelectionPanel");
        TopBar(page, "ARMORY", 360f);
        // TopBar has to run first, because Find looks up the "Top Bar" child it creates. The title
        // is given 360 units instead of the default 560, which leaves room for this button beside
        // the cash box.
        var video = Dispatch(Button("17", page.Find("Top Bar")!, "+500  VIDEO", Right, new Vector2(-266f, 0f), new Vector2(170f, 52f), Go, 20));
        page.gameObject.AddComponent<RewardedVideoButton>().button = video;

        Dispatch(Button("12", page, "<", Left, new Vector2(40f, 60f), new Vector2(84f, 120f), PlateColor, 60));
        Dispatch(Button("11", page, ">", Right, new Vector2(-40f, 60f), new Vector2(84f, 120f), PlateColor, 60));
        var count = Label("Count", page, "1 / 8", 20, Top, new Vector2(0f, -96f), new Vector2(200f, 30f), TextAnchor.MiddleCenter, Muted, bold: true);

        var card = Plate("Card", page, Bottom, new Vector2(0f, 24f), new Vector2(1000f, 190f), PlateColor).transform;
        var name = Label("Name", card, "", 40, TopLeft, new Vector2(30f, -14f), new Vector2(580f, 52f), TextAnchor.MiddleLeft, Ink, bold: true);
        var slot = Label("Slot", card, "", 18, TopLeft, new Vector2(32f, -66f), new Vector2(580f, 26f), TextAnchor.MiddleLeft, Accent, bold: true);
        var feel = Label("Feel", card, "", 20, TopLeft, new Vector2(32f, -96f), new Vector2(580f, 52f), TextAnchor.UpperLeft, Ink);
        menu.Not_enough = Label("Not_enough", card, "Complete missions to earn cash.", 16, BottomLeft, new Vector2(32f, 12f), new Vector2(580f, 24f),
            TextAnchor.MiddleLeft, Muted).gameObject;

        var price = Plate("PriceOfGun", card, TopRight, new Vector2(-30f, -20f), new Vector2(330f, 56f), PlateLightColor);
        price.raycastTarget = false;
        // The amount and the coin are children of the price plate, so switching PriceOfGun off
        // hides all three together.
        Label("Price", price.transform, "0", 34, Right, new Vector2(-18f, 0f), new Vector2(240f, 48f), TextAnchor.MiddleRight, Accent, bold: true);
        Picture("Coin", price.transform, coin, Left, new Vector2(14f, 0f), new Vector2(38f, 38f));
        menu.PriceOfGun = price.gameObject;
        // OWNED covers the same rectangle as the price plate, so only one of the two should be
        // visible at a time. The caption holds this mark, while the manager holds the price.
        var owned = Label("Owned", card, "OWNED", 30, TopRight, new Vector2(-30f, -20f), new Vector2(330f, 56f), TextAnchor.MiddleCenter, new Color(0.5f, 0.85f, 0.5f), bold: true);
        menu.BuyGunBtn = Dispatch(Button("14", card, "BUY", BottomRight, new Vector2(-30f, 24f), new Vector2(330f, 70f), Accent, 30)).gameObject;
        // SELECT lies exactly over BUY. The manager gets both objects so that it can show one and
        // hide the other.
        menu.SelectGunBtn = Dispatch(Button("8", card, "SELECT  >", BottomRight, new Vector2(-30f, 24f), new Vector2(330f, 70f), Go, 30)).gameObject;
        menu.SelectGunBtn.AddComponent<FirstSelected>();

        var caption = page.gameObject.AddComponent<WeaponCaption>();
        caption.nameLabel = name;
        caption.slotLabel = slot;
        caption.feelLabel = feel;
        caption.countLabel = count;
        caption.ownedMark = owned.gameObject;
        caption.Show(weapons);

        // The not-enough-cash message belongs to the shop: leaving the shop takes it along.
        var notEnough = Page("NotEnoughCashPanel");
        // Page has already put the panel on the canvas. Passing false keeps its local stretch, so
        // it fills the shop page, and as the last child it draws over the card and arrows.
        notEnough.SetParent(page, false);
        Dimmer("Dim", notEnough);
        var dialog = Dialog(notEnough, "NOT ENOUGH CASH", new Vector2(600f, 320f), Danger).transform;
        Label("Body", dialog, "This weapon costs more than you have. Complete missions to earn cash, or watch a video for +500.",
            22, Centre, new Vector2(0f, 26f), new Vector2(520f, 90f), TextAnchor.MiddleCenter, Ink);
        // OK shares the name "1" with the main menu's PLAY, so the manager receives the same name
        // from both.
        Dispatch(Button("1", dialog, "OK", Bottom, new Vector2(-130f, 36f), new Vector2(230f, 60f), Accent));
        var watch = Dispatch(Button("17", dialog, "+500  VIDEO", Bottom, new Vector2(130f, 36f), new Vector2(230f, 60f), Go, 22));
        notEnough.gameObject.AddComponent<RewardedVideoButton>().button = watch;
        menu.NotEnoughCashPanel = notEnough.gameObject;
        return page.gameObject;
    }

    private GameObject BuildModeSelection(CampaignInfo campaign)
    {
        var page = Page("ModeSelectionPanel");
        TopBar(page, "CHOOSE BATTLEFIELD");
        EnvironmentCard(page, "19", campaign.Environment(1), MenuArt.IndustrialCard(), new Vector2(-280f, -30f), campaign.levelsPerEnvironment);
        EnvironmentCard(page, "20", campaign.Environment(2), MenuArt.HillStationCard(), new Vector2(280f, -30f), campaign.levelsPerEnvironment);
        return page.gameObject;
    }

    /// <summary>
    /// Makes the whole card one button with an empty caption and lays picture, texts and progress
    /// over it. A null environment does not fail: name and tagline become empty and the progress
    /// component gets environment 0.
    /// </summary>
    private void EnvironmentCard(Transform page, string button, EnvironmentInfo? env, Texture2D picture, Vector2 position, int levels)
    {
        var card = Dispatch(Button(button, page, "", Centre, position, new Vector2(500f, 450f), PlateLightColor)).transform;
        Picture("Picture", card, picture, Top, new Vector2(0f, -20f), new Vector2(460f, 259f));
        Label("Name", card, env?.name.ToUpperInvariant() ?? "", 34, Bottom, new Vector2(0f, 116f), new Vector2(460f, 46f), TextAnchor.MiddleCenter, Ink, bold: true);
        Label("Tagline", card, env?.tagline ?? "", 18, Bottom, new Vector2(0f, 76f), new Vector2(460f, 40f), TextAnchor.MiddleCenter, Muted);
        var progress = card.gameObject.AddComponent<EnvironmentProgress>();
        progress.label = Label("Progress", card, "", 20, Bottom, new Vector2(0f, 30f), new Vector2(460f, 30f), TextAnchor.MiddleCenter, Accent, bold: true);
        progress.env = env?.env ?? 0;
        progress.levelCount = levels;
    }

    /// <summary>
    /// One page serves all environments in spite of its object name: the caption receives the whole
    /// environment list and the manager, and the ten buttons are shared by every page of levels.
    /// </summary>
    private GameObject BuildLevelPage(CampaignInfo campaign)
    {
        var page = Page("LevelsPanel_Industrial");
        var title = TopBar(page, "");
        Plate("Board", page, Centre, new Vector2(0f, -20f), new Vector2(1000f, 470f), PlateLightColor).raycastTarget = false;
        var pageLabel = Label("Page", page, "", 20, Top, new Vector2(0f, -158f), new Vector2(600f, 30f), TextAnchor.MiddleCenter, Accent, bold: true);
        var caption = page.gameObject.AddComponent<LevelPageCaption>();
        caption.titleLabel = title;
        caption.pageLabel = pageLabel;
        caption.menu = menu;
        // Division rounded up, so a partly filled last page counts: 25 levels give (25 + 9) / 10 =
        // 3 pages, and 20 give 29 / 10 = 2.
        caption.pageCount = (campaign.levelsPerEnvironment + LevelsPerPage - 1) / LevelsPerPage;
        caption.Describe(campaign.environments);

        var grid = UiFactory.CreateElement("AllLevelsParent", page, Centre, new Vector2(0f, -40f), new Vector2(900f, 340f)).transform;
        var size = new Vector2(150f, 140f);
        // Five buttons of 150 take 750 of the grid's 900 units, and the remaining 150 is split
        // over four gaps of 37.5. The last column thus ends exactly at the right edge.
        float gap = (900f - 5f * size.X) / 4f;
        for (int k = 0; k < LevelsPerPage; k++)
        {
            // Fills row by row, five to a row: k = 7 gives column 2, row 1, placed at (375, -200).
            // Two rows of 140 with 60 between them use the grid's full height of 340.
            int column = k % 5, row = k / 5;
            var at = new Vector2(column * (size.X + gap), -row * (size.Y + 60f));
            var b = Button("Level " + (k + 1), grid, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TopLeft, at, size, Olive, 56);
            // The lambda needs its own copy, because a for loop's k is shared by all closures and
            // would read 10 for every button after the loop. The number is the position on the
            // page, 1 to 10, without any page offset.
            int number = k + 1;
            b.onClick.AddListener(() => menu.selectedLevel(number));
            if (k == 0) b.gameObject.AddComponent<FirstSelected>();
            // Child 1: the lock, shown on levels not yet reached: a dark cover over the number and a
            // padlock in the corner, clear of the number (the painter fades a locked button's children).
            var lockCover = UiFactory.CreatePanel("Lock", b.transform, new Color(0.03f, 0.035f, 0.03f, 0.7f));
            lockCover.raycastTarget = false;
            // The padlock hangs under the cover, not the button, so it appears and disappears with
            // the cover and leaves the button's own child order unchanged.
            Picture("Padlock", lockCover.transform, padlock, TopRight, new Vector2(-8f, -8f), new Vector2(30f, 30f), Color.white);
        }
        // The grid holds nothing but the level buttons, in order, so child 0 is the button for
        // number 1. Any other object added here would break that match.
        menu.AllLevelsParent = grid.gameObject;
        menu.PrevPageBtn = Dispatch(Button("16", page, "<", Left, new Vector2(40f, -30f), new Vector2(84f, 120f), PlateColor, 60)).gameObject;
        menu.NextpageBtn = Dispatch(Button("15", page, ">", Right, new Vector2(-40f, -30f), new Vector2(84f, 120f), PlateColor, 60)).gameObject;
        return page.gameObject;
    }
}
