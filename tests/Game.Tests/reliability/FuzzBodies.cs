/*
 * Produces test bodies from one seeded random source. Bytes chooses the kind by index; Mutate
 * applies one to three text edits, encodes the result and then applies up to two byte edits. The
 * text edits find their targets with regular expressions instead of a JSON parser, so they still
 * work on text that an earlier round has broken. Every draw advances the shared _random and the
 * sequences are lazy, so the cases depend on the order in which an instance's sequences are
 * enumerated, and enumerating one again gives different bodies.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Clearance.Game.Tests.Reliability;

/// <summary>
/// Seeded inputs for parsers: random bytes, random token soup, truncations and mutations of valid bodies
/// (flipped, inserted and deleted bytes, duplicated keys and lines, huge numbers, deep nesting, values of the
/// wrong type, broken encodings). The same seed gives the same cases on every run.
/// </summary>
public sealed partial class FuzzBodies
{
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", "\"", ",", ":", "\n", "\r\n", "\r", "null", "true", "false", "-", "0", "1e999", "NaN",
        "99999999999999999999", "\\u0000", "\\ud800", "\\", "\"Data\":", "\"Id\"", "\u0000", "Failed", "Sorry",
        "Invalid", "No Data", "..", "/", "http://", "\t", " ",
    ];

    /// <summary>
    /// Several sit just past a type's limit: 2147483648 is one above the largest int, -2147483649
    /// one below the smallest, and 4294967296 one above the largest uint.
    /// </summary>
    private static readonly string[] HugeNumbers =
    [
        "1e400", "-1e400", "99999999999999999999999", "-2147483649", "2147483648", "1.7976931348623157e309",
        "1e-400", "-0", "0.0000000000000000000000000001", "4294967296", "1E+2", "340282366920938463463374607431768211456",
    ];

    /// <summary>
    /// Raw JSON spliced in as it stands, so string values carry their own quotes.
    /// </summary>
    private static readonly string[] WrongValues = ["[]", "{}", "\"text\"", "true", "null", "1.5", "\"1\"", "[1,2]", "{\"Data\":[]}", "-1", "\"\""];

    private readonly Random _random;

    public FuzzBodies(int seed) => _random = new Random(seed);

    /// <summary><paramref name="count"/> byte bodies: a tenth pure noise, a tenth token soup, the rest mutations of the valid ones.</summary>
    public IEnumerable<byte[]> Bytes(IReadOnlyList<string> valid, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The split follows the index, not chance: a count of 25 gives noise at 0, 10 and 20,
            // soup at 1, 11 and 21, and 19 mutations. The valid list must not be empty once a
            // mutation is due.
            int kind = i % 10;
            if (kind == 0) yield return RandomBytes();
            else if (kind == 1) yield return Encoding.UTF8.GetBytes(TokenSoup());
            else yield return Mutate(valid[_random.Next(valid.Count)]);
        }
    }

    /// <summary>The same bodies as the text the web layer hands over (UTF-8, invalid sequences replaced).</summary>
    public IEnumerable<string> Texts(IReadOnlyList<string> valid, int count) => Bytes(valid, count).Select(b => Encoding.UTF8.GetString(b));

    private byte[] RandomBytes()
    {
        // The upper bound is exclusive, so the length is 0 to 599 and an empty body is possible.
        var bytes = new byte[_random.Next(0, 600)];
        _random.NextBytes(bytes);
        return bytes;
    }

    private string TokenSoup()
    {
        var text = new StringBuilder();
        int n = _random.Next(1, 60);
        for (int i = 0; i < n; i++) text.Append(Tokens[_random.Next(Tokens.Length)]);
        return text.ToString();
    }

    private byte[] Mutate(string valid)
    {
        string text = valid;
        int rounds = _random.Next(1, 4);
        for (int r = 0; r < rounds; r++)
        {
            // Draws 10 and 11 have no edit, so some rounds change nothing and a body can come out
            // still valid.
            text = _random.Next(12) switch
            {
                0 => Truncate(text),
                1 => InsertToken(text),
                2 => DeleteSpan(text),
                3 => DuplicateMember(text),
                4 => ReplaceNumber(text),
                5 => Nest(text),
                6 => WrongType(text),
                7 => ShuffleLines(text),
                8 => DuplicateSpan(text),
                9 => ReplaceString(text),
                _ => text,
            };
        }
        // Byte edits come after encoding because they can create invalid UTF-8, which a string
        // could not carry through.
        var bytes = Encoding.UTF8.GetBytes(text).ToList();
        int byteRounds = _random.Next(3);
        for (int r = 0; r < byteRounds; r++) MutateBytes(bytes);
        return bytes.ToArray();
    }

    private void MutateBytes(List<byte> bytes)
    {
        // On an empty list the two guarded cases match nothing and the body stays empty; the two
        // inserting cases work at any length.
        switch (_random.Next(4))
        {
            case 0 when bytes.Count > 0:
                // One bit flipped.
                int at = _random.Next(bytes.Count);
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1:
                bytes.Insert(_random.Next(bytes.Count + 1), (byte)_random.Next(256));
                break;
            case 2:
                // A byte-order mark, an unpaired surrogate in UTF-8, an overlong slash, a lone continuation byte.
                byte[][] odd = [[0xEF, 0xBB, 0xBF], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0x80], [0xFF, 0xFE]];
                bytes.InsertRange(_random.Next(bytes.Count + 1), odd[_random.Next(odd.Length)]);
                break;
            case 3 when bytes.Count > 0:
                bytes.RemoveAt(_random.Next(bytes.Count));
                break;
        }
    }

    /// <summary>
    /// The end is at most Length - 1, so at least one character is lost, and possibly all of them.
    /// </summary>
    private string Truncate(string text) => text.Length == 0 ? text : text[.._random.Next(text.Length)];

    private string InsertToken(string text) => text.Insert(_random.Next(text.Length + 1), Tokens[_random.Next(Tokens.Length)]);

    private string DeleteSpan(string text)
    {
        if (text.Length == 0) return text;
        int start = _random.Next(text.Length);
        // The length is capped by what is left: with 10 characters and start 7, Min(40, 3) + 1 is
        // 4, so 1 to 3 characters go.
        return text.Remove(start, _random.Next(1, Math.Min(40, text.Length - start) + 1));
    }

    private string DuplicateSpan(string text)
    {
        if (text.Length == 0) return text;
        int start = _random.Next(text.Length);
        string span = text.Substring(start, _random.Next(1, Math.Min(80, text.Length - start) + 1));
        return text.Insert(_random.Next(text.Length + 1), span);
    }

    /// <summary>A "key":value member written again right after itself, often with another value.</summary>
    private string DuplicateMember(string text)
    {
        // Matches only members with a string, number, true, false or null value; members holding
        // arrays or objects are passed over.
        var members = Member().Matches(text);
        if (members.Count == 0) return text;
        var m = members[_random.Next(members.Count)];
        string copy = _random.Next(2) == 0 ? m.Value : m.Groups["key"].Value + ":" + WrongValues[_random.Next(WrongValues.Length)];
        // The comma keeps an intact object well-formed: {"Id":1} becomes {"Id":1,"Id":1} or, for
        // instance, {"Id":1,"Id":[]}.
        return text.Insert(m.Index + m.Length, "," + copy);
    }

    private string ReplaceNumber(string text)
    {
        // Digits inside strings match too, so the 1 in "Level_1" may be the one replaced.
        var numbers = Number().Matches(text);
        if (numbers.Count == 0) return text;
        var m = numbers[_random.Next(numbers.Count)];
        return text.Remove(m.Index, m.Length).Insert(m.Index, HugeNumbers[_random.Next(HugeNumbers.Length)]);
    }

    private string ReplaceString(string text)
    {
        // Keys match as well as values, so this edit can also rename a member.
        var strings = StringValue().Matches(text);
        if (strings.Count == 0) return text;
        var m = strings[_random.Next(strings.Count)];
        string[] odd = ["\"\"", "\"" + new string('x', 70000) + "\"", "\"..\\/..\\/x\"", "\"\\u0000\"", "\"\\ud800\"", "\"https://example.invalid/\"", "\"/etc/passwd\""];
        return text.Remove(m.Index, m.Length).Insert(m.Index, odd[_random.Next(odd.Length)]);
    }

    /// <summary>The body, or one of its values, inside hundreds to thousands of arrays or objects.</summary>
    private string Nest(string text)
    {
        // Depth is 60 to 69 or 500 to 4999; the first range lies on both sides of 64, the default
        // depth limit of System.Text.Json.
        int depth = _random.Next(2) == 0 ? _random.Next(60, 70) : _random.Next(500, 5000);
        bool arrays = _random.Next(2) == 0;
        string open = arrays ? "[" : "{\"a\":";
        string close = arrays ? "]" : "}";
        var value = Value().Match(text);
        string inner = value.Success && _random.Next(2) == 0 ? value.Groups["value"].Value : text;
        string nested = string.Concat(Enumerable.Repeat(open, depth)) + inner + string.Concat(Enumerable.Repeat(close, depth));
        // A matched value is always shorter than the text, since a colon precedes it, so inner !=
        // text tells that the value was picked. Then only the value is wrapped, as in {"Id":[[5]]}
        // at depth 2; otherwise the whole body is.
        return value.Success && inner != text
            ? text.Remove(value.Groups["value"].Index, inner.Length).Insert(value.Groups["value"].Index, nested)
            : nested;
    }

    private string WrongType(string text)
    {
        var values = Value().Matches(text);
        if (values.Count == 0) return text;
        // Only the named group is replaced, so the key and colon stay and just the value changes
        // type.
        var v = values[_random.Next(values.Count)].Groups["value"];
        return text.Remove(v.Index, v.Length).Insert(v.Index, WrongValues[_random.Next(WrongValues.Length)]);
    }

    private string ShuffleLines(string text)
    {
        var lines = text.Split('\n').ToList();
        switch (_random.Next(4))
        {
            // A body of one line fails this guard and falls to the default branch.
            case 0 when lines.Count > 1:
                int a = _random.Next(lines.Count), b = _random.Next(lines.Count);
                (lines[a], lines[b]) = (lines[b], lines[a]);
                break;
            case 1 when lines.Count > 0:
                lines.RemoveAt(_random.Next(lines.Count));
                break;
            case 2 when lines.Count > 0:
                lines.Insert(_random.Next(lines.Count + 1), lines[_random.Next(lines.Count)]);
                break;
            default:
                // Rejoins the lines with "\r\n" or with nothing, which runs them together.
                return string.Join(_random.Next(2) == 0 ? "\r\n" : "", lines);
        }
        return string.Join('\n', lines);
    }

    [GeneratedRegex("(?<key>\"[^\"]*\")\\s*:\\s*(\"[^\"]*\"|-?[0-9.eE+-]+|true|false|null)")]
    private static partial Regex Member();

    [GeneratedRegex("-?[0-9]+(\\.[0-9]+)?([eE][+-]?[0-9]+)?")]
    private static partial Regex Number();

    [GeneratedRegex("\"[^\"]*\"")]
    private static partial Regex StringValue();

    /// <summary>
    /// The array alternative accepts no inner brackets, so only flat arrays count as a value.
    /// </summary>
    [GeneratedRegex(":\\s*(?<value>\"[^\"]*\"|-?[0-9.eE+-]+|true|false|null|\\[[^\\[\\]]*\\])")]
    private static partial Regex Value();

    /// <summary>A short printable form of a body for a failure message.</summary>
    public static string Show(byte[] body)
    {
        // Invalid sequences decode to the replacement character, so the output is for reading and
        // cannot restore the exact bytes.
        string text = Encoding.UTF8.GetString(body);
        string shown = text.Length > 300 ? text[..300] + "… (" + text.Length + " chars)" : text;
        // Escaping control characters keeps the message on one line and makes NULs and line breaks
        // visible.
        return string.Concat(shown.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
    }
}
