// Breaks a good file the ways disks, editors and people break them: bytes flipped, cut or repeated, values
// of the wrong kind or far out of range, fields repeated or lost, text that is not UTF-8, and now and then no
// plain file at all (a folder, a pipe, a device).
using System.Text;
using System.Text.RegularExpressions;

namespace Kestrun.Bench;

/// One case: the bytes to write, or a kind of thing to put in the file's place.
public sealed record FuzzCase(string Kind, byte[] Bytes, string Description)
{
    /// <summary>
    /// Place switches on these texts and treats any other kind as a plain file. For all kinds but
    /// File, Bytes is empty.
    /// </summary>
    public const string File = "file", Folder = "folder", Pipe = "pipe", Zero = "link to /dev/zero", Noise = "link to /dev/urandom";
}

public static partial class Mutator
{
    /// <summary>
    /// Entries here and in the tables below are picked by index, so adding or moving one changes
    /// the cases a seed gives.
    /// </summary>
    static readonly byte[] Specials = { 0xFF, 0xFE, 0xC0, 0xC3, 0x80, 0xED, 0x00, (byte)'"', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'\\', (byte)'\n' };

    /// <summary>
    /// Raw JSON text, put into the file unescaped, which is why strings bring their own quotes.
    /// Some entries, such as the bare NaN, make the file invalid; others parse but do not fit, such
    /// as 2147483648, one above the largest int.
    /// </summary>
    static readonly string[] HostileValues =
    {
        "\"x\"", "\"\"", "1e400", "-1e400", "99999999999", "2147483648", "-2147483649", "2147483647", "-1", "0", "1.5", "null", "true", "false",
        "[]", "{}", "\"\\u0000\"", "\"\\ud800\"", "NaN", "\"NaN\"", "\"Infinity\"", "-0", "1e-400", "[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]",
        "\"" + new string('W', 5000) + "\"", "12345678901234567890123456789", "{\"kind\":\"int\",\"value\":1}",
    };

    /// <summary>
    /// Real step names mixed with near misses such as "Wait" and "wait-activ", which must not be
    /// taken for the real ones.
    /// </summary>
    static readonly string[] ScriptWords =
    {
        "wait", "wait-active", "click", "key", "expect-scene", "expect-active", "expect-text", "expect-store", "screenshot", "quit",
        "Wait", "fly", "", "#", "\"", "hold", "release", "wait-activ",
    };

    /// <summary>
    /// An entry with a space in it becomes several words of the line: "Currency 5000" fills two
    /// places.
    /// </summary>
    static readonly string[] ScriptArgs =
    {
        "-1", "1e39", "NaN", "Infinity", "86401", "0", "0.0001", new string('9', 60), "Escape", "Enter", "Hyperspace", "F13", "\"", "\" \"",
        "MenuCanvas/MainPanel", "/", "//", "a b c", "\t", "../../../etc/passwd", "/dev/zero", "out/../x.png", "Currency", "Currency 5000",
    };

    /// <summary>
    /// Out of 100 draws, 8 replace or wrap the whole file: 2 empty, 2 random, and 1 each for
    /// byte-order mark, folder, pipe and device. The other 92 apply one to three small changes.
    /// Everything comes from r, so the order of the draws is part of what makes a case repeatable.
    /// </summary>
    public static FuzzCase Mutate(byte[] seed, Random r, bool json)
    {
        int whole = r.Next(100);
        if (whole < 2) return new FuzzCase(FuzzCase.File, [], "empty");
        if (whole < 4) return new FuzzCase(FuzzCase.File, RandomBytes(r, r.Next(1, 4096)), "random bytes");
        if (whole < 5) return new FuzzCase(FuzzCase.File, [0xEF, 0xBB, 0xBF, .. seed], "with a byte-order mark");
        if (whole < 6) return new FuzzCase(FuzzCase.Folder, [], "a folder");
        if (whole < 7) return new FuzzCase(FuzzCase.Pipe, [], "a pipe");
        if (whole < 8) return new FuzzCase(r.Next(2) == 0 ? FuzzCase.Zero : FuzzCase.Noise, [], "a device");
        // ByteOp changes its array in place, and the content seeds are shared by all workers, so
        // the work has to be done on a copy.
        var bytes = seed.ToArray();
        var done = new List<string>();
        int ops = 1 + r.Next(3);
        for (int i = 0; i < ops; i++)
        {
            // Each change works on the result of the one before, so every operation must cope with
            // broken or empty input.
            var (next, what) = json ? JsonOp(bytes, r) : r.Next(2) == 0 ? ByteOp(bytes, r) : ScriptOp(bytes, r);
            bytes = next;
            done.Add(what);
        }
        return new FuzzCase(FuzzCase.File, bytes, string.Join("; ", done));
    }

    static byte[] RandomBytes(Random r, int n)
    {
        var b = new byte[n];
        r.NextBytes(b);
        return b;
    }

    /// <summary>
    /// Cases 0 and 1 write into the array passed in, the others build a new one. Positions in the
    /// descriptions refer to the bytes as this step found them.
    /// </summary>
    static (byte[], string) ByteOp(byte[] b, Random r)
    {
        // An earlier step may have cut the file at 0, and there would be no byte to index below.
        if (b.Length == 0) return ([Specials[r.Next(Specials.Length)]], "one byte");
        int at = r.Next(b.Length);
        switch (r.Next(6))
        {
            case 0:
                // Flips exactly one bit. Bit 3 of '1' (0x31) gives 0x39, '9', so 1000 can become
                // 9000 and still be valid JSON.
                b[at] ^= (byte)(1 << r.Next(8));
                return (b, $"bit flipped at {at}");
            case 1:
                b[at] = Specials[r.Next(Specials.Length)];
                return (b, $"byte {b[at]:X2} at {at}");
            case 2:
                return ([.. b[..at], Specials[r.Next(Specials.Length)], .. b[at..]], $"byte inserted at {at}");
            case 3:
                {
                    // Limited to what is left after the position: at 90 of 100 bytes, at most 10
                    // are cut.
                    int n = Math.Min(b.Length - at, 1 + r.Next(64));
                    return ([.. b[..at], .. b[(at + n)..]], $"{n} bytes cut at {at}");
                }
            case 4:
                return (b[..at], $"cut short at {at}");
            default:
                {
                    int n = Math.Min(b.Length - at, 1 + r.Next(256));
                    // The two slices overlap by n bytes: "abcdef" at 2 with n = 2 gives "abcd" +
                    // "cdef".
                    return ([.. b[..(at + n)], .. b[at..]], $"{n} bytes repeated at {at}");
                }
        }
    }

    /// <summary>
    /// Matches strings, keys among them, numbers and the three literals, but not objects or arrays.
    /// Strings are tried first, so digits inside one are not taken for a number. Being a pattern,
    /// it still works on text that no longer parses.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d+(?:\\.\\d+)?(?:[eE][-+]?\\d+)?|\\btrue\\b|\\bfalse\\b|\\bnull\\b")]
    private static partial Regex JsonValue();

    /// <summary>
    /// Matches a key only together with a simple value. In the save that means "kind" and "value"
    /// pairs, not "Currency", whose value is an object.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"\\s*:\\s*(?:\"(?:[^\"\\\\]|\\\\.)*\"|-?[\\d.eE+-]+|true|false|null)")]
    private static partial Regex JsonPair();

    static (byte[], string) JsonOp(byte[] b, Random r)
    {
        // Bytes that are not UTF-8 turn into replacement characters here, so a text change after a
        // byte change writes those back as valid text.
        string text = Encoding.UTF8.GetString(b);
        int kind = r.Next(9);
        // Two of nine draws go to plain byte damage. A kind whose guard below finds nothing to
        // work on ends there as well.
        if (kind >= 7) return ByteOp(b, r);
        var values = JsonValue().Matches(text);
        var pairs = JsonPair().Matches(text);
        switch (kind)
        {
            case 0 or 1 when values.Count > 0:
                {
                    var m = values[r.Next(values.Count)];
                    var v = HostileValues[r.Next(HostileValues.Length)];
                    return (Utf8(text[..m.Index] + v + text[(m.Index + m.Length)..]), $"{Short(m.Value)} became {Short(v)}");
                }
            case 2 when pairs.Count > 0:
                {
                    var m = pairs[r.Next(pairs.Count)];
                    // The comma goes in with the copy, so the JSON stays valid and only the key is
                    // doubled: {"a":1} becomes {"a":1, "a":1}.
                    return (Utf8(text[..(m.Index + m.Length)] + ", " + m.Value + text[(m.Index + m.Length)..]), $"{Short(m.Value)} given twice");
                }
            case 3 when pairs.Count > 0:
                {
                    var m = pairs[r.Next(pairs.Count)];
                    int end = m.Index + m.Length;
                    // Takes the comma after the pair along, which keeps the object valid. The last
                    // pair has none, so its removal leaves a comma before the brace.
                    if (end < text.Length && text[end] == ',') end++;
                    return (Utf8(text[..m.Index] + text[end..]), $"{Short(m.Value)} removed");
                }
            case 4 when pairs.Count > 0:
                {
                    var m = pairs[r.Next(pairs.Count)];
                    // Finds a place between the key's quotes. For "kind" the closing quote is at
                    // 5, so the offset is 1 to 4. Math.Max covers the empty key, where the only
                    // place is between the two quotes.
                    int at = m.Index + 1 + r.Next(Math.Max(1, m.Value.IndexOf('"', 1) - 1));
                    return (Utf8(text[..at] + (char)('a' + r.Next(26)) + text[at..]), $"a key near {at} misspelt");
                }
            case 5 when values.Count > 0:
                {
                    // A byte that is not UTF-8 inside a text, where the reader only finds it when the text is read.
                    var strings = values.Where(v => v.Value.StartsWith('"') && v.Length > 2).ToList();
                    if (strings.Count == 0) return ByteOp(b, r);
                    var m = strings[r.Next(strings.Count)];
                    // The text is split behind the opening quote and joined as bytes, because a C#
                    // string cannot carry the lone bad byte through encoding.
                    var prefix = Encoding.UTF8.GetBytes(text[..(m.Index + 1)]);
                    var rest = Encoding.UTF8.GetBytes(text[(m.Index + 1)..]);
                    byte bad = new byte[] { 0xFF, 0xC0, 0x80, 0xC3, 0xED }[r.Next(5)];
                    return ([.. prefix, bad, .. rest], $"byte {bad:X2} inside {Short(m.Value)}");
                }
            case 6:
                {
                    // An entry repeated whole, so one object is named twice.
                    if (text.Length < 2) return ByteOp(b, r);
                    // The search starts at 1 or later, which passes over a root brace at the very
                    // start.
                    int open = text.IndexOf('{', 1 + r.Next(text.Length - 1));
                    if (open < 0) return ByteOp(b, r);
                    int close = Matching(text, open);
                    if (close < 0) return ByteOp(b, r);
                    var obj = text[open..(close + 1)];
                    // In the purchase record's list this makes a second entry. After a named
                    // object the copy stands without a key, which is not valid JSON.
                    return (Utf8(text[..(close + 1)] + ", " + obj + text[(close + 1)..]), $"object {Short(obj)} repeated");
                }
        }
        return ByteOp(b, r);
    }

    static (byte[], string) ScriptOp(byte[] b, Random r)
    {
        var lines = Encoding.UTF8.GetString(b).Split('\n').ToList();
        if (lines.Count == 0) lines.Add("");
        int at = r.Next(lines.Count);
        var words = lines[at].Split(' ').ToList();
        switch (r.Next(6))
        {
            case 0:
                words[0] = ScriptWords[r.Next(ScriptWords.Length)];
                break;
            case 1:
                // Makes sure there is an argument to replace, so the draw below always has at
                // least index 1.
                if (words.Count < 2) words.Add("");
                words[1 + r.Next(words.Count - 1)] = ScriptArgs[r.Next(ScriptArgs.Length)];
                break;
            case 2:
                // Returns at once, because the shared ending would write to a line that is gone,
                // or past the end if it was the last.
                lines.RemoveAt(at);
                return (Utf8(string.Join('\n', lines)), $"line {at + 1} removed");
            case 3:
                lines.Insert(at, lines[r.Next(lines.Count)]);
                return (Utf8(string.Join('\n', lines)), $"a line repeated at {at + 1}");
            case 4:
                words.Add(ScriptArgs[r.Next(ScriptArgs.Length)]);
                break;
            default:
                words = [ScriptWords[r.Next(ScriptWords.Length)], ScriptArgs[r.Next(ScriptArgs.Length)]];
                break;
        }
        // Shared by the cases that changed the words of one line and left the number of lines
        // alone.
        lines[at] = string.Join(' ', words);
        return (Utf8(string.Join('\n', lines)), $"line {at + 1} became {Short(lines[at])}");
    }

    // The brace that closes the one at `open`, or -1.
    static int Matching(string text, int open)
    {
        // Expects open to point at a brace outside any string. Braces inside strings do not count:
        // {"a":"}"} gives 8, not 6.
        int depth = 0;
        bool quoted = false;
        for (int i = open; i < text.Length; i++)
        {
            char c = text[i];
            // A backslash skips the character after it, so an escaped quote does not end the
            // string.
            if (quoted) { if (c == '\\') i++; else if (c == '"') quoted = false; continue; }
            if (c == '"') quoted = true;
            else if (c == '{') depth++;
            else if (c == '}' && --depth == 0) return i;
        }
        return -1;
    }

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Line endings become spaces so that the description stays on one line of the console and of
    /// case.txt.
    /// </summary>
    static string Short(string s) => s.Length <= 40 ? s.ReplaceLineEndings(" ") : s[..40].ReplaceLineEndings(" ") + "...";
}
