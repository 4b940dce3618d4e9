// Start-up and scene flow, handed to the boot flow: welcome gift or menu, the start count, the first-menu ad.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class AdManager
{
    BootFlow? boot;
    BootFlow Boot => boot ??= new BootFlow(this);

    protected override void Awake() => Boot.Awake();
    protected override void OnEnable() => World.Scenes.sceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => World.Scenes.sceneLoaded -= OnSceneLoaded;
    protected override void Start() => Boot.Start();

    public void LoadFirstScene() => Boot.LoadFirstScene();
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml) => Boot.OpenMenuScene(waitTime, IsFromXml);
    /// The menu-ad picture has been downloaded: keep it and open the menu now if the boot is waiting for it.
    public void MenuAdPictureLoaded(Picture picture) => Boot.MenuAdPictureLoaded(picture);
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Boot.OnSceneLoaded(scene, mode);
    /// Loads the push-message scene; no scene of that name ships with the game.
    public void GoToPush() => Boot.GoToPush();
}
