// A dot for every racer over the minimap camera's picture, the player's larger and green.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds one dot per ranked racer, then in each LateUpdate projects the racer's world position
/// through the minimap camera and moves its dot there. Dots are rebuilt only when the number of
/// racers changes.
/// </summary>
public sealed class MiniMapDots : Behaviour
{
    public RaceUI ui = null!;
    public Camera? miniCamera;
    readonly List<(RacerFeed racer, UiRect dot, Image image)> dots = new();

    protected override void LateUpdate()
    {
        var ranks = ui.race.ranks;
        if (miniCamera == null || ranks.Count == 0) return;
        // A change of order needs no rebuild, since each dot keeps its own racer rather than a
        // rank.
        if (dots.Count != ranks.Count) Build(ranks);
        var canvas = World.Ui.CanvasSize;
        for (int i = 0; i < dots.Count; i++)
        {
            var (racer, dot, image) = dots[i];
            var go = racer.gameObject;
            var p = Vector2.Zero;
            bool on = go != null && !go.IsDestroyed && !racer.knockedOut
                && WorldLabelView.Project(miniCamera, go.transform.position, canvas, out p, out _);
            image.enabled = on;
            // Y changes sign: a projected point (120, 80) becomes the anchored position (120,
            // -80).
            if (on) dot.anchoredPosition = new Vector2(p.X, -p.Y);
        }
    }

    void Build(List<RacerFeed> ranks)
    {
        // The old objects go first, or they would stay on the map with nothing moving them.
        foreach (var (_, dot, _) in dots) World.Destroy(dot.gameObject);
        dots.Clear();
        foreach (var racer in ranks)
        {
            bool player = racer == ui.player || racer.gameObject?.tag == "Player";
            var img = UiKit.Box(transform, player ? "PlayerDot" : "RacerDot", player ? 14 : 10, player ? 14 : 10, 0, 0,
                player ? new Color(0.2f, 1f, 0.3f) : UiKit.TextColor, 0, 1, HudPictures.Disc);
            // Centres the dot on the racer's point, whatever its size.
            img.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 0.5f);
            dots.Add((racer, img.GetComponent<UiRect>()!, img));
        }
    }
}
