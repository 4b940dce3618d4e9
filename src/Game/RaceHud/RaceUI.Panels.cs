// Which panels show in which race state, the cleared texts of the scene start, and the race type's panels.
// Here the fields and the named operations; the work is HudPanels's (RaceHud/Sections).
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    HudPanels? hudPanelsWork;
    HudPanels hudPanels => hudPanelsWork ??= new HudPanels(this);

    internal static void Show(GameObject? panel, bool on) => panel?.SetActive(on);

    /// At scene start and after every race-state change.
    public void UpdateUIPanels() => hudPanels.UpdateUIPanels();

    /// Scene start: empty grid and results, standings numbered 1, 2, ..., no messages.
    public void ClearUI() => hudPanels.ClearUI();

    /// Drift races show the drift panel and drift results with the medal targets; the others the results table.
    public void ConfigureUiBasedOnRaceType() => hudPanels.ConfigureUiBasedOnRaceType();
}
