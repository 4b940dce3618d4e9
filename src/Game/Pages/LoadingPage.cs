// A loading screen that shows a random hint each time it appears.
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
        Hint_txt.text = HelpText[r] ?? "";
    }
}
