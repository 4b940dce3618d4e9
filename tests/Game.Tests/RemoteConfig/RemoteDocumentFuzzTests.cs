// Thousands of mutated documents: nothing escapes the reader, and what it applied is always a prefix of the order.
using System.Xml.Linq;

namespace Kestrun.Game.Tests;

/// <summary>
/// Feeds randomly damaged documents through RemoteXml.Parse and then through the common or category
/// Apply. Each round builds a complete table, damages it one to three times with Mutate, turns it
/// into text and applies it to a new AdManager. The applied fields must be the first ones of the
/// fixed order, with no gap, and an exception anywhere fails the test.
/// </summary>
public sealed class RemoteDocumentFuzzTests
{
    /// <summary>
    /// Values for number and list parsers to trip over: empty parts, signs without digits, a number
    /// beyond the int range, a list of seven, and a non-ASCII digit that char.IsDigit accepts but
    /// int.Parse refuses.
    /// </summary>
    static readonly string[] Junk = { "", "_", "1__2", "x", "1.5", "-", "+", "99999999999", "1_2_3_4_5_6_7", "2.5.1", "NaN", " 3", "\u0663", "&amp;", "0x10", "1e3" };

    [Fact]
    public void Mutated_documents_never_throw_and_apply_a_prefix_of_the_fixed_order()
    {
        // The fixed seed gives the same sequence of documents on each run, so a failing round can
        // be reproduced.
        var random = new Random(1234);
        // Never passed to Apply, so it keeps the starting values that the checks below compare
        // against.
        var fresh = new AdManager();
        for (int round = 0; round < 4000; round++)
        {
            var doc = Documents.FullCommon();
            // The second picture has no matching mgLinkto2, so even before any mutation the pairs
            // are uneven.
            doc["moregames"] = new() { ["mgImgLink1"] = "a.png", ["mgImgLink2"] = "b.png", ["mgLinkto1"] = "l1" };
            int mutations = 1 + random.Next(3);
            for (int m = 0; m < mutations; m++) Mutate(doc, random);
            string text = Documents.Xml(doc);
            // The cut loses at least the final ">", so a shortened text is never well-formed.
            if (random.Next(10) == 0) text = text[..random.Next(text.Length)];

            var ad = new AdManager();
            var root = RemoteXml.Parse(text, out _);
            if (root == null)
            {
                Assert.Equal(fresh.AdDelay, ad.AdDelay);
                continue;
            }
            var report = CommonConfigDocument.Apply(root, ad, new CommonConfigSteps { RotationListsSet = () => { }, MoreGamesFound = (_, _) => { } });
            var applied = report.Applied.Select(a => a.Field).ToList();
            // With three fields applied, they must equal the first three of Order; a skipped or
            // swapped field breaks the match.
            Assert.Equal(CommonConfigDocument.Order.Take(applied.Count), applied);
            if (!report.Complete) Assert.NotNull(report.Reason);
            // A field after the one it stopped at was never touched.
            int untouchedFrom = applied.Count + 1;
            // With four fields applied, indexes 0 to 3 are done, 4 is where it stopped, and 5
            // onwards must still hold starting values. The name must exist in Order, because
            // IndexOf gives -1 otherwise and the check is passed over.
            if (untouchedFrom <= CommonConfigDocument.Order.ToList().IndexOf("AdDelay") && !report.Complete) Assert.Equal(fresh.AdDelay, ad.AdDelay);
            if (untouchedFrom <= CommonConfigDocument.Order.ToList().IndexOf("AdInPages") && !report.Complete) Assert.Equal(fresh.AdInPages, ad.AdInPages);
            if (untouchedFrom <= CommonConfigDocument.Order.ToList().IndexOf("ShareUrl") && !report.Complete) Assert.Equal(fresh.ShareUrl, ad.ShareUrl);
        }
    }

    [Fact]
    public void Mutated_category_documents_never_throw_and_apply_a_prefix_of_their_order()
    {
        const string Package = "com.quillmoor.kestruntrucks";
        var random = new Random(99);
        for (int round = 0; round < 2000; round++)
        {
            var doc = new Dictionary<string, Dictionary<string, string>>
            {
                [CategoryDocument.CommonElement] = new() { ["mimg"] = "c.png", ["linkto"] = "c", ["MgLink"] = "c", ["exitLink"] = "c" },
                [Package] = new() { ["mimg"] = "/a.png", ["linkto"] = "market://details?id=x", ["MgLink"] = "m", ["exitLink"] = "e" },
            };
            for (int m = 0, n = 1 + random.Next(3); m < n; m++) Mutate(doc, random);
            // About one round in twenty carries the common document's root name instead of the
            // category's.
            var root = RemoteXml.Parse(Documents.Xml(doc, root: random.Next(20) == 0 ? "GameData" : CategoryDocument.RootName), out _);
            if (root == null) continue;
            var report = CategoryDocument.Apply(root, new AdManager(), Package, new CategorySteps { PagesRead = () => { }, MenuAdFound = _ => { }, DocumentAddress = new Uri("http://127.0.0.1/x/y.xml") });
            var applied = report.Applied.Select(a => a.Field).ToList();
            Assert.Equal(CategoryDocument.Order.Take(applied.Count), applied);
        }
    }

    static void Mutate(Dictionary<string, Dictionary<string, string>> doc, Random random)
    {
        // An earlier mutation in the same round may have removed the last element, and ElementAt
        // would throw on an empty table.
        if (doc.Count == 0) return;
        var element = doc.Keys.ElementAt(random.Next(doc.Count));
        var attributes = doc[element];
        // When the element has no attributes left, cases 1 and 2 fail their guards and fall to the
        // default, which adds one.
        switch (random.Next(5))
        {
            case 0: doc.Remove(element); break;
            case 1 when attributes.Count > 0: attributes.Remove(attributes.Keys.ElementAt(random.Next(attributes.Count))); break;
            case 2 when attributes.Count > 0: attributes[attributes.Keys.ElementAt(random.Next(attributes.Count))] = Junk[random.Next(Junk.Length)]; break;
            case 3:
                // Renaming an element's case makes it another element.
                var renamed = new Dictionary<string, string>(attributes);
                doc.Remove(element);
                // "Coins" becomes "coins", while a name already in lower case, such as
                // "moregames", becomes "MOREGAMES".
                doc[element.ToLowerInvariant() == element ? element.ToUpperInvariant() : element.ToLowerInvariant()] = renamed;
                break;
            default:
                attributes["extra" + random.Next(3)] = Junk[random.Next(Junk.Length)];
                break;
        }
    }
}
