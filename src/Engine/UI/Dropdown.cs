// A choice among options: shows the chosen one and opens a list of buttons when pressed.
using System.Numerics;

namespace Kestrun.Engine;

/// <summary>
/// A click toggles the list, which Show builds anew from options each time and Hide destroys.
/// Picking an item sets value, which updates the caption and raises onValueChanged, and then closes
/// the list. Code that edits options directly must call RefreshShownValue to update the caption,
/// and an open list keeps its old items until it is reopened.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    int current;
    GameObject? list;
    public List<string> options = new();
    /// Label that shows the chosen option.
    public Text? captionText;
    public float itemHeight = 44;
    public UiEvent<int> onValueChanged { get; } = new();

    public int value
    {
        get => current;
        set => Set(value, true);
    }

    public bool IsExpanded => list != null;

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void RefreshShownValue()
    {
        // An index outside the options, as with an empty list, shows an empty caption.
        if (captionText != null) captionText.text = current >= 0 && current < options.Count ? options[current] : "";
    }

    void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2. With no options the number is kept as given, so a value
        // can be set before the options are filled in.
        if (options.Count > 0) v = Math.Clamp(v, 0, options.Count - 1);
        // Compared after clamping, so asking for 7 when 2 is already chosen raises no event.
        bool changed = v != current;
        current = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(current);
    }

    public void OnPointerClick(Vector2 position)
    {
        if (!CanPress) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (list != null || options.Count == 0) return;
        list = new GameObject(gameObject.Scene!, "Dropdown List", transform);
        var r = list.AddComponent<UiRect>();
        // Anchored to the dropdown's bottom edge with the pivot at the list's own top, so the list
        // hangs below; three items of height 44 make it 132 high.
        r.anchorMin = new Vector2(0, 0);
        r.anchorMax = new Vector2(1, 0);
        r.pivot = new Vector2(0.5f, 1);
        r.sizeDelta = new Vector2(0, itemHeight * options.Count);
        r.anchoredPosition = Vector2.Zero;
        list.AddComponent<Image>().color = new Color(0.12f, 0.13f, 0.16f, 0.98f);
        for (int i = 0; i < options.Count; i++)
        {
            // A copy for each pass: the click handler runs after the loop, when the shared i would
            // equal options.Count for every item.
            int index = i;
            var item = new GameObject(gameObject.Scene!, "Item " + i + ": " + options[i], list.transform);
            var ir = item.AddComponent<UiRect>();
            ir.anchorMin = new Vector2(0, 1);
            ir.anchorMax = new Vector2(1, 1);
            ir.pivot = new Vector2(0.5f, 1);
            ir.sizeDelta = new Vector2(0, itemHeight);
            ir.anchoredPosition = new Vector2(0, -i * itemHeight);
            var bg = item.AddComponent<Image>();
            bg.color = i == current ? new Color(0.25f, 0.45f, 0.8f) : new Color(0.18f, 0.19f, 0.23f);
            var b = item.AddComponent<Button>();
            b.targetGraphic = bg;
            // Listeners of onValueChanged run while the list is still open.
            b.onClick.AddListener(() => { value = index; Hide(); });
            var label = new GameObject(gameObject.Scene!, "Label", item.transform);
            label.AddComponent<UiRect>().Stretch(8);
            var t = label.AddComponent<Text>();
            t.text = options[i];
            // The default height of 44 gives 24.2; the cap of 26 takes over above a height of
            // about 47.
            t.fontSize = Math.Min(26, itemHeight * 0.55f);
        }
    }

    public void Hide()
    {
        if (list == null) return;
        World.Destroy(list);
        // Cleared at once, so IsExpanded is false and Show can build a new list straight away.
        list = null;
    }

    protected internal override void OnDisable() => Hide();
}
