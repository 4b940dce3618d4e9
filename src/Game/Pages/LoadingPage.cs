// A loading screen that shows a random hint each time it appears, with the player's own keys in it.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class LoadingPage : Behaviour
{
    public Text? Hint_txt;
    public string?[] HelpText = Array.Empty<string?>();

    protected override void OnEnable()
    {
        if (HelpText.Length == 0 || Hint_txt == null) return;
        int r = World.Platform.Random.Range(0, HelpText.Length);
        Hint_txt.text = KeyHints.Fill(HelpText[r] ?? "", World.Input.Actions);
    }
}
