// Small remote documents for the tests: a complete common document whose items can be replaced or left out.
using System.Xml.Linq;

namespace Kestrun.Game.Tests;

/// <summary>
/// Builds the XML that the remote-configuration tests feed to the parser and to the code that
/// applies it. A test takes the table from FullCommon, changes or removes entries, and hands it to
/// Xml for text or to Root for a parsed element. Each FullCommon call creates a new table, so a
/// test may alter its copy freely.
/// </summary>
static class Documents
{
    /// Element name to its attributes, in the order of the file.
    public static Dictionary<string, Dictionary<string, string>> FullCommon() => new()
    {
        ["PopUpLvls"] = new() { ["RateInLvls"] = "2_5_9", ["ShareInLvls"] = "3_7" },
        ["Coins"] = new() { ["RateCoins"] = "300", ["ShareCoins"] = "250" },
        ["DiscountPop"] = new() { ["Menu"] = "4_6", ["UPLS"] = "5_7" },
        ["AdType"] = new() { ["RotationType"] = "2_1", ["RotationRewardType"] = "3_2_1" },
        ["Desc"] = new() { ["RateDesc"] = "Rate us", ["ShareDesc"] = "Share us" },
        ["Addelay"] = new() { ["lcaddelay"] = "1.5", ["lfaddelay"] = "2", ["prelfdelay"] = "0.25", ["upldelay"] = "3", ["Addelay"] = "45" },
        ["shareLink"] = new() { ["urlFB"] = "https://example.org/share" },
        ["AdIn"] = new() { ["pages"] = "1_2_3_4_5_6" },
    };

    /// <summary>
    /// XAttribute escapes the values, so a table value of "&amp;amp;" reads back as those five
    /// characters and not as a lone ampersand.
    /// </summary>
    public static string Xml(Dictionary<string, Dictionary<string, string>> elements, string root = "GameData") =>
        new XElement(root, elements.Select(e => new XElement(e.Key, e.Value.Select(a => new XAttribute(a.Key, a.Value))))).ToString();

    public static XElement Root(Dictionary<string, Dictionary<string, string>> elements) => XElement.Parse(Xml(elements));

    /// <summary>
    /// Both arguments go into the text unescaped, so packageId must be a legal element name.
    /// </summary>
    public static string Category(string packageId, string mimg) =>
        $"<games><common mimg=\"common.png\" linkto=\"c-link\" MgLink=\"c-mg\" exitLink=\"c-exit\"/>" +
        $"<{packageId} mimg=\"{mimg}\" linkto=\"market://details?id=com.other\" MgLink=\"https://example.org/more\" exitLink=\"https://example.org/exit\"/></games>";
}
