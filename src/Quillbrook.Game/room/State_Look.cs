using System.Globalization;
using System.Text.RegularExpressions;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// A look of a room view that follows the game's progress made elsewhere, mostly in a close-up: an item placed or taken,
/// a lock opened, a candle lit. While every token of <see cref="look_conditions"/> and every flag of
/// <see cref="hit_arr"/> hold, its child "object" shows and its child "panel" is hidden; otherwise the other way round.
/// It is looked at whenever it is shown and on every frame, so a reloaded game and a view coming back after a close-up
/// show the state the flags hold. It takes no tap: neither it nor anything below it carries a collider.
/// </summary>
public sealed partial class State_Look : Component, ISelfChecking
{
    /// <summary>Condition string (tokens obj, seen, code, door with their flag numbers); "" or "0": none.</summary>
    public string look_conditions = "";

    /// <summary>Hit flags (items used on boards) that must all be set as well.</summary>
    public List<int> hit_arr = [];

    private (char Kind, int Flag)[] _tokens = [];

    [GeneratedRegex(@"^(obj|seen|code|door)(\d+)$", RegexOptions.CultureInvariant)]
    private static partial Regex Token();

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        if (look_conditions is "" or "0" && hit_arr.Count == 0)
        {
            report("State_Look: look_conditions and hit_arr are both empty, so the look never changes");
        }

        if (GameObject.FindChild("panel") is null && GameObject.FindChild("object") is null)
        {
            report("State_Look: the look needs a child \"panel\" (shown until its flags hold) or \"object\" (shown once they hold)");
        }

        foreach (var collider in GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            report($"State_Look: a look takes no tap and must not come between a tap and what lies below it, but '{collider.GameObject.Path}' carries a collider");
        }
    }

    /// <summary>True when every condition token and every hit flag of the look hold now.</summary>
    public bool holds()
    {
        foreach (var (kind, n) in _tokens)
        {
            bool[] flags = kind switch
            {
                'o' => Global.obj_arr,
                's' => Global.seen_arr,
                'c' => Global.code_arr,
                _ => Global.door_arr,
            };
            if (!Set(flags, n))
            {
                return false;
            }
        }

        foreach (int n in hit_arr)
        {
            if (!Set(Global.hit_arr, n))
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc />
    protected override void OnLoad()
    {
        var tokens = new List<(char, int)>();
        if (look_conditions is not ("" or "0"))
        {
            foreach (string raw in look_conditions.Split(','))
            {
                var m = Token().Match(raw.Trim());
                if (!m.Success || !int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                {
                    // The content check reports such a token; in play it can never hold.
                    tokens.Add(('o', -1));
                    continue;
                }

                tokens.Add((m.Groups[1].Value[0], n));
            }
        }

        _tokens = [.. tokens];
    }

    /// <inheritdoc />
    protected override void OnActivated() => Apply();

    /// <inheritdoc />
    protected override void OnFrame() => Apply();

    private void Apply()
    {
        bool done = holds();
        var panel = GameObject.FindChild("panel");
        var solvedLook = GameObject.FindChild("object");
        if (panel is not null && panel.ActiveSelf == done)
        {
            panel.SetActive(!done);
        }

        if (solvedLook is not null && solvedLook.ActiveSelf != done)
        {
            solvedLook.SetActive(done);
        }
    }

    private static bool Set(bool[] flags, int n) => n >= 0 && n < flags.Length && flags[n];
}
