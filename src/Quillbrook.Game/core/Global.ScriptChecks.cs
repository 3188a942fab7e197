using System.Globalization;
using Quillbrook.Engine.Hosting;

namespace Quillbrook.Game;

// What play scripts can check of the game beyond the scene: the save file on disk, as a resumed game would read it.
public partial class Global : IScriptExpectation
{
    /// <inheritdoc />
    public string ExpectationName => "save";

    /// <summary>
    /// Tests the save file against <paramref name="value"/>: comma-separated tokens, each a flag (obj, hit, seen, code,
    /// door or eff followed by its number; "!" in front for a flag that must be clear), "resume" or "!resume", or
    /// "inv=N N ..." for the items of the inventory list in order (its empty boxes left out; "inv=" for none).
    /// </summary>
    public string? CheckExpectation(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        string path = save_store.file_path;
        if (!File.Exists(path))
        {
            return $"expected the save file {path} to hold '{value}', but there is no save file.";
        }

        var data = SaveFileReader.TryRead(File.ReadAllBytes(path), out string reason);
        if (data is null)
        {
            return $"expected the save file {path} to hold '{value}', but it cannot be read ({reason}).";
        }

        var wrong = new List<string>();
        foreach (string raw in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (check_token(data, raw) is { } problem)
            {
                wrong.Add(problem);
            }
        }

        return wrong.Count == 0 ? null : $"the save file {path} does not hold '{value}': {string.Join("; ", wrong)}.";
    }

    private static string? check_token(SaveData data, string token)
    {
        if (token.StartsWith("inv=", StringComparison.Ordinal))
        {
            var want = token[4..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var have = data.inv_arr.Where(i => i != 0).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
            return want.SequenceEqual(have, StringComparer.Ordinal) ? null : $"the inventory holds [{string.Join(' ', have)}]";
        }

        bool clear = token.StartsWith('!');
        string name = clear ? token[1..] : token;
        if (name == "resume")
        {
            return data.resume != clear ? null : $"resume is {(data.resume ? "set" : "clear")}";
        }

        int digits = name.AsSpan().IndexOfAnyInRange('0', '9');
        bool[]? flags = digits <= 0 ? null : name[..digits] switch
        {
            "obj" => data.obj_arr,
            "hit" => data.hit_arr,
            "seen" => data.seen_arr,
            "code" => data.code_arr,
            "door" => data.door_arr,
            "eff" => data.obj_eff_arr1,
            _ => null,
        };
        if (flags is null || !int.TryParse(name.AsSpan(digits), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= flags.Length)
        {
            return $"'{token}' is not a flag (obj, hit, seen, code, door or eff and a number 0 to {flag_count - 1}), resume or inv=";
        }

        return flags[n] != clear ? null : $"{name} is {(flags[n] ? "set" : "clear")}";
    }
}
