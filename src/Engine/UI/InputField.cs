// A line of text the player types into after clicking it.
using System.Numerics;

namespace Kestrun.Engine;

/// <summary>
/// Clicking takes the interface's focus, and Type then feeds in each frame's keys. Edits go through
/// the text setter, which applies the limit, redraws and raises onValueChanged, until EndEdit gives
/// the focus up.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string current = "";
    public Text? textComponent;
    /// <summary>
    /// Zero or less means no limit.
    /// </summary>
    public int characterLimit;
    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onEndEdit { get; } = new();

    public bool isFocused => World.Ui.Focused == this;

    public string text
    {
        get => current;
        set
        {
            value ??= "";
            if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
            // No event for an unchanged text, which also ends the recursion if a listener assigns
            // the same text again. Show still runs to refresh the cursor bar.
            if (value == current) { Show(); return; }
            current = value;
            Show();
            onValueChanged.Invoke(current);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        current = value ?? "";
        Show();
    }

    void Show()
    {
        if (textComponent != null) textComponent.text = current + (isFocusedSafe ? "|" : "");
    }

    /// <summary>
    /// Unlike isFocused, this tolerates an object without a world, so text can be set then.
    /// </summary>
    bool isFocusedSafe => gameObject.World?.Ui.Focused == this;

    public void OnPointerClick(Vector2 position)
    {
        if (!CanPress) return;
        World.Ui.Focus(this);
        Show();
    }

    internal void Type(IReadOnlyList<char> chars, bool backspace, bool enter)
    {
        // Called every frame while focused; a frame without typing must not rebuild the shown text.
        if (chars.Count == 0 && !backspace && !enter) return;
        var s = current;
        // Backspace goes before the frame's characters: "ab" with backspace and "c" gives "ac".
        // The result is assigned once, so a frame raises at most one change event.
        if (backspace && s.Length > 0) s = s[..^1];
        foreach (var c in chars)
            if (!char.IsControl(c)) s += c;
        text = s;
        if (enter) EndEdit();
    }

    public void EndEdit()
    {
        // Focus goes first, so that Show draws the text without the cursor bar.
        if (World.Ui.Focused == this) World.Ui.Focus(null);
        Show();
        onEndEdit.Invoke(current);
    }

    protected internal override void OnDisable()
    {
        if (gameObject.World?.Ui.Focused == this) World.Ui.Focus(null);
    }
}
