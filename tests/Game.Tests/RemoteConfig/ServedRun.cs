// A later start (gift already taken) whose web answers the two documents and their pictures from tables.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

static class ServedRun
{
    public static readonly string CommonUrl = RemoteHosts.Builtin.CommonUrl;
    public static readonly string CategoryUrl = RemoteHosts.Builtin.CategoryUrl(BootScene.Category);

    public static Picture Pic(byte shade) => Picture.FromPixels(1, 1, new byte[] { shade, 0, 0, 255 });

    /// Marks the install as started before, so the boot goes to the menu; then builds the run.
    public static GameRun Start(string folder, Action<FakeWeb>? serve = null, GameServices? services = null)
    {
        var store = new FileStore(folder, new RecordingLog(), () => new DateTime(2026, 1, 2));
        if (!store.HasKey(StoreKeys.IsGotWelcomeGift))
        {
            store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
            store.SetInt(StoreKeys.Currency, 100);
        }
        var platform = new FakePlatform();
        platform.FakeWeb.IsReachable = true;
        serve?.Invoke(platform.FakeWeb);
        return new GameRun(folder, platform, services);
    }

    public static string MoreGames(params string[] pictures)
    {
        var attrs = pictures.Select((p, i) => $"mgImgLink{i + 1}=\"{p}\" mgLinkto{i + 1}=\"market://details?id=game{i + 1}\"");
        return Documents.Xml(Documents.FullCommon()).Replace("</GameData>", $"<moregames {string.Join(" ", attrs)}/></GameData>");
    }
}
