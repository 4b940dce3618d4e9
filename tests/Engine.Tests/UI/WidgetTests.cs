/*
 * Works toggles, sliders, dropdowns, input fields and image fills as a player or game code would,
 * and checks the value, what is shown and which events are raised. Widget builds the bare control,
 * and each test attaches the parts it needs, such as a mark, a fill or a caption. Listeners append
 * to lists, so a comparison at the end catches missing, repeated and misordered notifications
 * alike. Values set from code and values set by pointer or typing are both covered, since they
 * must obey the same limits.
 */
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class WidgetTests
{
    readonly UiFixture ui = new();

    /// <summary>
    /// Places the control's top left corner at (100, 100), so the default size spans x 100..300 and
    /// y 100..140; the slider tests rely on that for their pointer positions. The Image gives the
    /// pointer something to hit.
    /// </summary>
    T Widget<T>(string name, float w = 200, float h = 40) where T : Selectable, new()
    {
        var go = ui.Rect(name, null, r => r.At(0, 1, w, h, 100, -100));
        var img = go.AddComponent<Image>();
        var s = go.AddComponent<T>();
        s.targetGraphic = img;
        return s;
    }

    [Fact]
    public void ToggleFlipsOnClickShowsItsMarkAndNotifiesOnlyOnRealChanges()
    {
        var toggle = Widget<Toggle>("Sound");
        var mark = ui.Rect("Check", toggle.gameObject, r => r.Stretch());
        toggle.graphic = mark;
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        // Brings the mark in line with the off state without adding an entry to heard.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.activeSelf);

        ui.Click(toggle.gameObject);
        Assert.True(toggle.isOn);
        Assert.True(mark.activeSelf);
        toggle.isOn = true; // no change, no call
        ui.Click(toggle.gameObject);
        Assert.False(toggle.isOn);
        // Turns the toggle back on silently: heard keeps its two entries, and the click on the
        // non-interactable toggle below then has an on state to leave alone.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, heard);

        toggle.interactable = false;
        ui.Click(toggle.gameObject);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void SliderTakesItsValueFromWhereItIsPressedAndDragged()
    {
        var slider = Widget<Slider>("Volume", 200, 20); // spans x 100..300
        slider.minValue = 0;
        slider.maxValue = 10;
        var fill = ui.Rect("Fill", slider.gameObject, r => r.Stretch()).AddComponent<Image>();
        slider.fillImage = fill;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        // The value is the pressed fraction of the width: (150 - 100) / 200 = 0.25, and 0.25 of
        // the range 0..10 is 2.5. The fill shows the fraction, not the value.
        ui.Press(new Vector2(150, 110));
        Assert.Equal(2.5f, slider.value, 3);
        Assert.Equal(0.25f, fill.fillAmount, 3);
        ui.MoveTo(new Vector2(250, 110));
        Assert.Equal(7.5f, slider.value, 3);
        ui.MoveTo(new Vector2(900, 110)); // past the end clamps
        ui.Release(new Vector2(900, 110));
        Assert.Equal(10f, slider.value);
        // Three entries for a press, two moves and a release: letting go where the value already
        // stands raises nothing more.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, heard.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void SliderRoundsToWholeNumbersClampsAndIgnoresPressesWhenNotInteractable()
    {
        var slider = Widget<Slider>("Laps", 200, 20);
        slider.minValue = 1;
        slider.maxValue = 5;
        slider.wholeNumbers = true;
        // Rounds to the nearest whole number, then 99 and -3 stop at the ends of 1..5. At the
        // minimum the normalized value is (1 - 1) / (5 - 1) = 0.
        slider.value = 3.4f;
        Assert.Equal(3f, slider.value);
        slider.value = 99;
        Assert.Equal(5f, slider.value);
        slider.value = -3;
        Assert.Equal(1f, slider.value);
        Assert.Equal(0f, slider.normalizedValue);

        slider.interactable = false;
        // Had the press counted, x 290 would be 0.95 of the way, 1 + 0.95 * 4 = 4.8, rounded to 5,
        // so a value still at 1 proves it was ignored.
        ui.Press(new Vector2(290, 110));
        Assert.Equal(1f, slider.value);
    }

    [Fact]
    public void DropdownOpensAListAndAClickedItemBecomesTheValue()
    {
        var dropdown = Widget<Dropdown>("Difficulty");
        var caption = ui.Rect("Caption", dropdown.gameObject, r => r.Stretch()).AddComponent<Text>();
        dropdown.captionText = caption;
        dropdown.options.AddRange(new[] { "Easy", "Meduim", "Hard" });
        // The options are added straight to the list, so the caption is refreshed by hand to show
        // the one at value 0.
        dropdown.RefreshShownValue();
        Assert.Equal("Easy", caption.text);
        var heard = new List<int>();
        dropdown.onValueChanged.AddListener(heard.Add);

        ui.Click(dropdown.gameObject);
        Assert.True(dropdown.IsExpanded);
        // Items in the open list are found by name, made of the zero-based index and the option's
        // text. Single also fails if a second list were open.
        var hard = Assert.Single(ui.World.FindAll("Item 2: Hard", activeOnly: true));
        ui.Click(hard);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("Hard", caption.text);
        Assert.Equal(new[] { 2 }, heard);
        ui.T.Step();
        // Looked for after a further frame and with inactive objects included, so a list that was
        // only hidden would fail here.
        Assert.Empty(ui.World.FindAll("Dropdown List", activeOnly: false));

        ui.Click(dropdown.gameObject); // choosing the same one again says nothing
        ui.Click(Assert.Single(ui.World.FindAll("Item 2: Hard", activeOnly: true)));
        Assert.Equal(new[] { 2 }, heard);
    }

    [Fact]
    public void DropdownClosesWhenItsObjectIsHiddenAndClampsValues()
    {
        var dropdown = Widget<Dropdown>("Quality");
        dropdown.options.AddRange(new[] { "Low", "High" });
        ui.Click(dropdown.gameObject);
        Assert.True(dropdown.IsExpanded);
        dropdown.gameObject.SetActive(false);
        Assert.False(dropdown.IsExpanded);
        // Two options allow the indexes 0 and 1, so 7 becomes 1; the silent setter clamps in the
        // same way and turns -2 into 0.
        dropdown.value = 7;
        Assert.Equal(1, dropdown.value);
        dropdown.SetValueWithoutNotify(-2);
        Assert.Equal(0, dropdown.value);
    }

    [Fact]
    public void InputFieldTakesTypingOnlyWhileFocusedAndEndsOnEnter()
    {
        var field = Widget<InputField>("PlayerName");
        var shown = ui.Rect("Text", field.gameObject, r => r.Stretch()).AddComponent<Text>();
        field.textComponent = shown;
        field.characterLimit = 6;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        ui.Type("ignored");
        Assert.Equal("", field.text);

        ui.Click(field.gameObject);
        Assert.True(field.isFocused);
        // Without the tab this is "Kestrunner", of which the limit of 6 keeps "Kestru".
        ui.Type("Kes\ttrunner"); // control characters are dropped, the limit cuts the rest
        Assert.Equal("Kestru", field.text);
        ui.Type("", backspace: true);
        Assert.Equal("Kestr", field.text);
        ui.Type("", enter: true);
        Assert.False(field.isFocused);
        Assert.Equal("Kestr", shown.text);
        // One change per Type call that altered the text, not one per letter. Typing before the
        // focus and the Enter add none; Enter reports through onEndEdit instead.
        Assert.Equal(new[] { "Kestru", "Kestr" }, changes);
        Assert.Equal(new[] { "Kestr" }, ends);
    }

    [Fact]
    public void ClickingElsewhereEndsTheEditAndANonInteractableFieldTakesNoFocus()
    {
        var field = Widget<InputField>("PlayerName");
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        ui.Click(field.gameObject);
        ui.Type("Ann");
        // No widget lies at this point, yet the click takes the focus away and ends the edit with
        // the text typed so far.
        ui.Click(new Vector2(1000, 600));
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "Ann" }, ends);

        field.interactable = false;
        ui.Click(field.gameObject);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void ImageFillIsClampedToOneAndZero()
    {
        var img = ui.Rect("Bar", null, r => r.Stretch()).AddComponent<Image>();
        // The clamped number is what is stored, as reading it back shows, so code that reads the
        // amount never sees 1.7.
        img.fillAmount = 1.7f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -0.2f;
        Assert.Equal(0f, img.fillAmount);
    }
}
