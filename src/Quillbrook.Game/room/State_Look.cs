using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// A look of a room view that follows the game's progress made elsewhere, mostly in a close-up: an item placed or taken,
/// a lock opened, a candle lit. While every token of <see cref="look_conditions"/> and every flag of
/// <see cref="hit_arr"/> hold, its child "object" shows and its child "panel" is hidden; otherwise the other way round.
/// It is looked at whenever it is shown and on every frame, so a reloaded game and a view coming back after a close-up
/// show the state the flags hold. It takes no tap: neither it nor anything below it carries a collider.
/// </summary>
public sealed class State_Look : Component, ISelfChecking
{
    /// <summary>Condition string (tokens obj, seen, code, door with their flag numbers); "" or "0": none.</summary>
    public string look_conditions = "";

    /// <summary>Hit flags (items used on boards) that must all be set as well.</summary>
    public List<int> hit_arr = [];

    private ConditionToken[] _tokens = [];

    private GameObject? _panel;

    private GameObject? _solvedLook;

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
        if (!Global.conditions_hold(_tokens))
        {
            return false;
        }

        foreach (int n in hit_arr)
        {
            if (!Global.flag_set(new Flag(FlagKind.Hit, n)))
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc />
    protected override void OnLoad()
    {
        _tokens = Global.condition_tokens(look_conditions);
        _panel = GameObject.FindChild("panel");
        _solvedLook = GameObject.FindChild("object");
    }

    /// <inheritdoc />
    protected override void OnActivated() => Apply();

    /// <inheritdoc />
    protected override void OnFrame() => Apply();

    private void Apply()
    {
        bool done = holds();
        if (_panel is not null && _panel.ActiveSelf == done)
        {
            _panel.SetActive(!done);
        }

        if (_solvedLook is not null && _solvedLook.ActiveSelf != done)
        {
            _solvedLook.SetActive(done);
        }
    }
}
