// The track list: the shown track's picture and facts, the race-setting steppers, race and buy.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the track selection page and stores its changing widgets in the MenuManager, which
/// supplies the click methods too. The name, number badge, picture and the race and buy buttons are
/// laid out around TrackPictureX, while the race settings hang on the right edge. Texts are created
/// empty, to be filled for the shown track. At the end the page gets its selection script and its
/// tweener, and is switched off.
/// </summary>
public static class TrackPanelBuilder
{
    /// The picture sits left of the race settings; the shared arrows flank it on this page.
    public const float TrackPictureX = -110;

    public static void Build(Transform canvas, MenuManager m)
    {
        var panel = UiKit.Node(canvas, "TrackSelectPanel");
        m.trackSelectPanel = panel;
        // A wash over the garage so the page reads on its own.
        var wash = UiKit.Box(panel.transform, "Wash", 0, 0, 0, 0, new Color(0.02f, 0.03f, 0.06f, 0.55f));
        // The box is made with zero size; stretching is what makes it cover the page.
        wash.GetComponent<UiRect>()!.Stretch();
        m.LS_Currency = MenuLook.CoinBadge(panel.transform, "LS_Currency");

        var name = UiKit.Label(panel.transform, "TrackName", "", 50, 700, 64, 0, 0, UiKit.TextColor, bold: true);
        name.GetComponent<UiRect>()!.At(0.5f, 1, 700, 64, TrackPictureX, -136);
        name.shadow = true;
        m.trackName = name;
        var number = UiKit.Box(panel.transform, "TrackNumber", 150, 40, 0, 0, MenuLook.Card, 0.5f, 1, corner: 20);
        number.GetComponent<UiRect>()!.At(0.5f, 1, 150, 40, TrackPictureX, -194);
        UiKit.Label(number.transform, "Caption", "TRACK", 20, 80, 36, -22, 0, UiKit.MutedText, bold: true);
        // Despite its name, this text stands in the number badge, right after the word TRACK.
        m.trackLength = UiKit.Label(number.transform, "TrackLength", "", 26, 50, 36, 40, 0, UiKit.Accent, bold: true);

        // The extra 12 units leave a 6-unit border on each side of the picture, and the size
        // follows TrackThumbnail's constants.
        var frame = UiKit.Box(panel.transform, "TrackImageFrame", TrackThumbnail.Width + 12, TrackThumbnail.Height + 12, TrackPictureX, 0, MenuLook.Card, corner: 10);
        frame.outlineWidth = 3;
        frame.outlineColor = UiKit.Accent;
        m.trackImage = UiKit.Box(frame.transform, "TrackImage", TrackThumbnail.Width, TrackThumbnail.Height, 0, 0, Color.White);

        var facts = MenuLook.CardPanel(panel.transform, "RaceSettings", 360, 470, -24, 20, 1, 0.5f);
        facts.raycastTarget = false;
        var t = facts.transform;
        // The four steppers sit 80 units apart, from 176 down to -64. Each returns its value text,
        // which the manager keeps, and passes its clicks to the matching Adjust method.
        m.raceType = MenuLook.Stepper(t, "RACE TYPE", "AdjustRaceType", 176, m.AdjustRaceType);
        m.lapCount = MenuLook.Stepper(t, "LAPS", "AdjustLaps", 96, m.AdjustLaps);
        m.aiCount = MenuLook.Stepper(t, "OPPONENTS", "AdjustAiCount", 16, m.AdjustAiCount);
        m.aiDifficultyText = MenuLook.Stepper(t, "DIFFICULTY", "AdjustAiDifficulty", -64, m.AdjustAiDifficulty);
        m.raceType.fontSize = 24;
        MenuLook.Caption(t, "RewardCaption", "REWARD", 300, 0, -128);
        UiKit.Box(t, "RewardCoin", 30, 30, -135, -156, UiKit.Gold, picture: IconPictures.Coin);
        m.Levelrewardtxt = UiKit.Label(t, "LevelReward", "", 28, 240, 36, -2, -156, UiKit.Gold, TextAnchor.MiddleLeft, bold: true);
        MenuLook.Caption(t, "BestCaption", "BEST LAP", 300, 0, -186);
        m.bestTime = UiKit.Label(t, "BestTime", "", 28, 300, 36, 0, -210, UiKit.TextColor, TextAnchor.MiddleLeft, bold: true);

        var play = UiKit.Button(panel.transform, "Play", "RACE!", 300, 88, 0, 0, m.Play);
        // Race and buy stand 160 to either side of the picture's centre: with TrackPictureX at
        // -110 that is 50 and -270. Their half widths of 150 and 140 leave a 30-unit gap, so both
        // can be shown together.
        play.GetComponent<UiRect>()!.At(0.5f, 0, 300, 88, TrackPictureX + 160, 40);
        var buy = UiKit.Button(panel.transform, "Buy", "BUY TRACK", 280, 88, 0, 0, m.Buy, UiKit.Gold);
        buy.GetComponent<UiRect>()!.At(0.5f, 0, 280, 88, TrackPictureX - 160, 40);
        buy.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = new Color(0.2f, 0.12f, 0.02f);
        m.buyTrackPrice = MenuLook.PriceLine(buy, 88);
        m.buyTrackPrice.color = new Color(0.2f, 0.12f, 0.02f);
        m.buyTrackButton = buy;
        // The 280 width given here is replaced by 360 below, to match the race settings card it
        // stands under.
        var all = UiKit.Button(panel.transform, "UnlockAllLevelsBtn", "UNLOCK ALL TRACKS", 280, 60, 0, 0, m.UnlockAllLevelsBtnClicked, MenuLook.Good);
        // Under the race settings, clear of the race and buy buttons beside the picture.
        all.GetComponent<UiRect>()!.At(1, 0, 360, 60, -24, 40);
        m.UnlockAllLevelsBtn = all.gameObject;

        // X comes from TrackPictureX, so the arrows' place on this page follows the picture if
        // that constant changes.
        m.trackArrows = new System.Numerics.Vector3(TrackPictureX, 300, 0);
        panel.AddComponent(new LevelSelectionScript { tracks = m.TrackList });
        var tweener = panel.AddComponent<Trackstweener>();
        // The tweener works from these explicit lists, grouped by kind of entrance; a new widget
        // has to be added to one of them to take part.
        tweener.movefrom_obj = new GameObject?[] { name.gameObject, number.gameObject };
        tweener.scalefrom_obj = new[] { frame.gameObject };
        tweener.fromDown_obj = new GameObject?[] { play.gameObject, buy.gameObject };
        tweener.fromRight_obj = new GameObject?[] { facts.gameObject, all.gameObject };
        panel.SetActive(false);
    }
}
