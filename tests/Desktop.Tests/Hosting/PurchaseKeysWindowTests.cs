// Real keys on the real window: on a truck the wallet cannot pay, Enter opens the all-trucks sheet, Escape
// cancels it, and Enter opens it again; no press that opened the sheet buys, and the sheet waits for BUY.
using Kestrun.Engine;
using Kestrun.Game;

namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class PurchaseKeysWindowTests
{
    [XdotoolFact]
    public void Enter_Escape_Enter_pressed_with_real_keys_on_a_truck_short_of_coins_pays_nothing()
    {
        using var temp = new TempFolder();
        string data = temp.File("data"), ready = temp.File("ready.png"), sheet = temp.File("sheet.png");
        var script = temp.File("keys.txt");
        File.WriteAllLines(script, ScriptThenKeys.IntoTheMenu.Concat(new[]
        {
            "click VehicleSelect",
            "wait 5",
            "click NextArrow",
            "wait 1.5",
            // The test presses its keys from here on.
            $"screenshot {ready}",
            "wait 9",
            "expect-active PurchaseDialog",
            $"screenshot {sheet}",
            "click PurchaseCancel",
            "wait 1",
            "quit",
        }));
        // Enter opens the sheet, Escape cancels it, Enter opens it again.
        var run = ScriptThenKeys.Run(data, script, ready, "the garage", new[] { "Return", "Escape", "Return" }, 1500);
        Assert.True(run.ExitCode == 0, run.Errors);

        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Equal(2, Count(log, "Purchasing product"));
        Assert.Equal(2, Count(log, "PurchaseFailureReason: UserCancelled"));
        Assert.DoesNotContain(" paid (", log);
        var store = new FileStore(data, new RecordingLog(), () => DateTime.MinValue);
        Assert.Equal(0, store.GetInt(StoreKeys.UpgradeUnlockedA, 0));
        Assert.Equal(0, store.GetInt("Kestrun_1", 0));
        // The sheet stood open over the garage when the script looked, with the coins the truck still needs.
        var picture = new PngPicture(sheet);
        var middle = picture.At(0.3f, 0.4f);
        Assert.True(middle.R > 200 && middle.G > 200 && middle.B > 200, $"no sheet in the middle of the screen: {middle}");
    }

    static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
