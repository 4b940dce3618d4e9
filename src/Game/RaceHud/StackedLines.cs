// A HUD card that shows only its lines with something to say: empty lines close up, the card fits what is
// left and disappears when nothing is, and the element below it moves up to follow. Race types fill
// different lines (a drift race has no position, a checkpoint race no lap times).
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class StackedLines : Behaviour
{
    public sealed class Line
    {
        /// The line is shown while this text is not empty.
        public Text key = null!;
        /// Everything on the line (the key among them), moved and shown together.
        public Graphic[] parts = Array.Empty<Graphic>();
        public float height;
        // The parts' rectangles, found once rather than looked up on every frame.
        internal UiRect[]? rects;
        internal UiRect[] Rects => rects ??= parts.Select(p => p.GetComponent<UiRect>()!).ToArray();
    }

    UiRect? cardRect;

    public Image card = null!;
    public List<Line> lines = new();
    public float padTop = 8, padBottom = 8;
    /// Placed under this card, `spacing` below it (or where this card's top is, while the card is hidden).
    public UiRect? below;
    public float spacing = 10;

    protected override void LateUpdate()
    {
        float y = -padTop;
        bool any = false;
        foreach (var line in lines)
        {
            bool on = line.key.text.Length > 0;
            var rects = line.Rects;
            for (int i = 0; i < line.parts.Length; i++)
            {
                var p = line.parts[i];
                if (p.enabled != on) p.enabled = on;
                if (!on) continue;
                var rect = rects[i];
                if (rect.anchoredPosition.Y != y) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
            }
            if (!on) continue;
            any = true;
            y -= line.height;
        }
        var box = cardRect ??= card.GetComponent<UiRect>()!;
        float height = any ? -y + padBottom : 0;
        if (box.sizeDelta.Y != height) box.sizeDelta = new Vector2(box.sizeDelta.X, height);
        if (card.enabled != any) card.enabled = any;
        if (below == null) return;
        float top = box.anchoredPosition.Y - (any ? height + spacing : 0);
        if (below.anchoredPosition.Y != top) below.anchoredPosition = new Vector2(below.anchoredPosition.X, top);
    }
}
