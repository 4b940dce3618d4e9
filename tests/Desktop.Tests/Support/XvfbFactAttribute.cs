// A test that needs a virtual screen; reported as skipped, with the reason, on machines without Xvfb.
namespace Kestrun.Desktop.Tests;

public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Tools.Find("xvfb-run") == null || Tools.Find("Xvfb") == null)
            Skip = "xvfb-run/Xvfb is not installed; the window smoke tests need a virtual screen (install the xvfb package)";
    }
}

/// A window test that also presses real keys through xdotool.
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (Tools.Find("Xvfb") == null) Skip = "Xvfb is not installed; the window key tests need a virtual screen (install the xvfb package)";
        else if (Tools.Find("xdotool") == null) Skip = "xdotool is not installed; the window key tests press real keys with it (install the xdotool package)";
    }
}
