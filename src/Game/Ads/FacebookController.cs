// The social-login client for the sample pages: a login toggle and the share of the game's link.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class FacebookController : Behaviour
{
    public static FacebookController? instance
    {
        get => Live<FacebookController>.Here.Value;
        set => Live<FacebookController>.Here.Value = value;
    }
    static readonly string[] ReadPermissions = { "public_profile", "email" };

    public ISocialLogin Client { get; private set; } = null!;
    readonly ISocialLogin? social;

    /// `social`: the run's social client, if it brings one; otherwise one that only logs.
    public FacebookController(ISocialLogin? social) { this.social = social; }

    protected override void Awake()
    {
        Live<FacebookController>.In(World).Value = this;
        Client = social ?? new LoggingSocialLogin(World.Log);
        if (!Client.IsInitialized) Client.Init(Client.ActivateApp);
        else Client.ActivateApp();
    }

    public void FBLogIn()
    {
        if (Client.IsLoggedIn) Client.LogOut();
        else Client.LogIn(ReadPermissions, ok => World.Log.Info($"Facebook login {(ok ? "succeeded" : "failed")}."));
    }

    public void FBShare()
    {
        var link = AdManager.instance?.ShareUrl ?? "";
        Client.ShareLink(link, "", "", ok => World.Log.Info($"Facebook share {(ok ? "done" : "failed")}."));
    }
}
