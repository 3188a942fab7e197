using System.Globalization;
using System.Text.RegularExpressions;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// A look of a room view that follows the room's progress: its child "panel" shows until every flag of
/// <see cref="shown_when"/> is set, its child "object" from then on (either child may be left out). It is checked
/// every frame, so a change made in a close-up opened over the view (a candle placed, a lock opened, an item taken)
/// shows in the view as soon as the close-up closes, and a resumed game shows what its flags call for. The look takes
/// no tap: the view's hotspot over it does.
/// </summary>
public sealed partial class Flag_Look : Component, ISelfChecking
{
    /// <summary>
    /// The flags, separated by commas, each a keyword directly followed by its number: obj (an item taken), seen (a clue
    /// seen), code (a close-up solved), door (a door open) or hit (a board place or key lock filled), e.g. "hit2,obj10".
    /// </summary>
    public string shown_when = "";

    private (string Kind, int Number)[]? _flags;
    private bool? _shown;

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (string.IsNullOrWhiteSpace(shown_when))
        {
            report("Flag_Look.shown_when: names no flag, so the look could never change");
        }
        else
        {
            Parse(shown_when, report);
        }

        if (GameObject.FindChild("panel") is null && GameObject.FindChild("object") is null)
        {
            report("Flag_Look: the look needs a child \"panel\" (shown until the flags are set) or \"object\" (shown once they are)");
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation() => _flags = Parse(shown_when, message => Log.Error($"'{GameObject.Path}': {message}"));

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_flags is null || _flags.Length == 0)
        {
            return;
        }

        bool shown = Array.TrueForAll(_flags, f => Flags(f.Kind) is { } flags && f.Number < flags.Length && flags[f.Number]);
        if (shown == _shown)
        {
            return;
        }

        _shown = shown;
        GameObject.FindChild("panel")?.SetActive(!shown);
        GameObject.FindChild("object")?.SetActive(shown);
    }

    // The arrays are looked up each time: a new game or a loaded save puts new ones in place.
    private static bool[]? Flags(string kind) => kind switch
    {
        "obj" => Global.obj_arr,
        "seen" => Global.seen_arr,
        "code" => Global.code_arr,
        "door" => Global.door_arr,
        "hit" => Global.hit_arr,
        _ => null,
    };

    private static (string Kind, int Number)[] Parse(string text, Action<string> report)
    {
        var flags = new List<(string, int)>();
        foreach (string raw in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var token = Token().Match(raw.Trim());
            if (!token.Success)
            {
                report($"Flag_Look.shown_when: token '{raw}' of \"{text}\" is not obj, seen, code, door or hit directly followed by a flag number (hit2,obj10)");
                continue;
            }

            int n = int.Parse(token.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture);
            if (n >= Global.SaveData.flag_count)
            {
                report($"Flag_Look.shown_when: token '{raw}' names flag {n}, outside 0..{Global.SaveData.flag_count - 1}");
                continue;
            }

            flags.Add((token.Groups[1].Value, n));
        }

        return [.. flags];
    }

    [GeneratedRegex(@"^(obj|seen|code|door|hit)([0-9]+)$", RegexOptions.CultureInvariant)]
    private static partial Regex Token();
}
