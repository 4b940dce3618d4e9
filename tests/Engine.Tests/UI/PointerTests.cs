/*
 * Checks which button a press and release reach when widgets overlap, sit on different canvases,
 * are switched off or let the pointer through. Buttons made by Listened add their name to the
 * shared clicks list, the fixture plays the pointer, and the tests then compare the list, so both
 * the number and the order of clicks count. Points are in canvas units with y down from the top
 * left. Each case runs on a new instance and starts with an empty list.
 */
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class PointerTests
{
    readonly UiFixture ui = new();
    readonly List<string> clicks = new();

    /// <summary>
    /// With the default size a button at (100, 100) covers x 100..200 and y 100..150, which makes
    /// (150, 125) its centre; several tests click that point directly.
    /// </summary>
    Button Listened(string name, float x, float y, float w = 100, float h = 50, GameObject? parent = null)
    {
        var b = ui.Button(name, x, y, w, h, parent);
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void ClickReachesTheTopmostOfOverlappingButtons()
    {
        Listened("Below", 100, 100);
        // This one covers x 120..220 and y 110..160, so (150, 130) lies in both buttons and (105,
        // 105) in the first alone.
        Listened("Above", 120, 110); // a later sibling draws on top
        ui.Click(new Vector2(150, 130));
        ui.Click(new Vector2(105, 105)); // only the lower one is here
        Assert.Equal(new[] { "Above", "Below" }, clicks);
    }

    [Fact]
    public void HigherCanvasTakesTheClickWhateverTheSceneOrder()
    {
        var popup = ui.T.Create("PopupCanvas");
        popup.AddComponent<Canvas>().sortingOrder = 10;
        popup.AddComponent<UiRect>().Stretch();
        Listened("OnPopup", 100, 100, parent: popup);
        // Moving the main canvas last would put it on top if scene order decided, so only the
        // sortingOrder of 10 can win the click for the pop-up.
        ui.Canvas.transform.SetAsLastSibling();
        Listened("OnMain", 100, 100);
        ui.Click(new Vector2(150, 125));
        Assert.Equal(new[] { "OnPopup" }, clicks);
    }

    [Fact]
    public void GraphicsThatAreNotRaycastTargetsLetTheClickThroughButOthersBlockIt()
    {
        Listened("Under", 100, 100);
        var overlay = ui.Rect("Glow", null, r => r.Stretch());
        overlay.AddComponent<Image>().raycastTarget = false;
        var label = ui.Rect("Label", null, r => r.Stretch());
        label.AddComponent<Text>().text = "hello"; // texts ignore the pointer unless asked
        ui.Click(new Vector2(150, 125));
        Assert.Equal(new[] { "Under" }, clicks);

        // The blocker has an Image but no button. The click ends there unheard, and HitTest
        // returns that graphic, not the button beneath it.
        var blocker = ui.Rect("Blocker", null, r => r.Stretch());
        blocker.AddComponent<Image>();
        ui.Click(new Vector2(150, 125));
        Assert.Equal(new[] { "Under" }, clicks);
        Assert.Same(blocker.GetComponent<Image>(), ui.World.Ui.HitTest(new Vector2(150, 125)));
    }

    [Fact]
    public void ClickOnAChildGraphicReachesTheButtonAbove()
    {
        var b = Listened("Play", 100, 100, 200, 80);
        // The icon is the topmost graphic at its centre but has no button itself, so the click has
        // to pass up to its parent.
        var icon = ui.Rect("Icon", b.gameObject, r => r.At(0.5f, 0.5f, 40, 40));
        icon.AddComponent<Image>();
        ui.Click(ui.Box(icon).Center);
        Assert.Equal(new[] { "Play" }, clicks);
    }

    public static TheoryData<string, int> PressReleaseCases => new()
    {
        { "press A, release A", 1 },
        { "press A, release B", 0 },
        { "press B, release A", 0 },
        { "press A, wander to B and back, release A", 1 },
        { "press A, release on nothing", 0 },
        { "press nothing, release A", 0 },
    };

    [Theory]
    [MemberData(nameof(PressReleaseCases))]
    public void ClickIsDeliveredOnlyWhenPressAndReleaseAreOnTheSameButton(string story, int expectedOnA)
    {
        var a = Listened("A", 100, 100);
        var b = Listened("B", 300, 100);
        // Any word but A and B, such as "nothing", gives a point where no widget lies.
        Vector2 at(string which) => which switch
        {
            "A" => ui.Box(a.gameObject).Center,
            "B" => ui.Box(b.gameObject).Center,
            _ => new Vector2(1000, 600),
        };
        // Without commas, the second word is where the press happens and the last one where the
        // release does: "press A, release on nothing" gives A and nothing. Changing the wording of
        // a story must keep those two places.
        var words = story.Replace(",", "").Split(' ');
        ui.Press(at(words[1]));
        if (story.Contains("wander")) { ui.MoveTo(at("B")); ui.MoveTo(at("A")); }
        ui.Release(at(words[^1]));
        Assert.Equal(expectedOnA, clicks.Count(c => c == "A"));
        // Checked in all cases, so a press on A released over B may click neither of them.
        Assert.DoesNotContain("B", clicks);
    }

    [Fact]
    public void NonInteractableButtonIgnoresClicksAndStillBlocksWhatIsBehind()
    {
        Listened("Behind", 100, 100);
        var front = Listened("Front", 100, 100);
        front.interactable = false;
        ui.Click(front.gameObject);
        Assert.Empty(clicks);
        // Pressing from code is refused as well, and the false result tells the caller so.
        Assert.False(front.Press());

        front.interactable = true;
        ui.Click(front.gameObject);
        Assert.Equal(new[] { "Front" }, clicks);
    }

    [Fact]
    public void HiddenAndDisabledWidgetsTakeNoClicks()
    {
        var hidden = Listened("Hidden", 100, 100);
        var off = Listened("Off", 300, 100);
        Listened("Under", 300, 100);
        // Nothing else lies at (150, 125), so a click there must add no name.
        hidden.gameObject.SetActive(false);
        off.GetComponent<Image>()!.enabled = false;
        off.enabled = false;
        ui.Click(new Vector2(150, 125));
        ui.Click(new Vector2(350, 125));
        Assert.Equal(new[] { "Under" }, clicks);
    }

    [Fact]
    public void ListenersCanBeReplaced()
    {
        var b = ui.Button("Claim", 100, 100, 100, 50);
        b.onClick.AddListener(() => clicks.Add("old"));
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => clicks.Add("new"));
        ui.Click(b.gameObject);
        Assert.Equal(new[] { "new" }, clicks);
    }

    [Fact]
    public void PointerOnWidgetIsSetWhilePressedOnAWidgetOnly()
    {
        var b = Listened("A", 100, 100);
        ui.Press(ui.Box(b.gameObject).Center);
        Assert.True(ui.World.Ui.PointerOnWidget);
        ui.Release(ui.Box(b.gameObject).Center);
        Assert.False(ui.World.Ui.PointerOnWidget);
        // The pointer is down here too, but over empty canvas, so being pressed alone doesn't set
        // the flag.
        ui.Press(new Vector2(900, 600));
        Assert.False(ui.World.Ui.PointerOnWidget);
    }
}
