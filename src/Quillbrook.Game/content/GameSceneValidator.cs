using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;

namespace Quillbrook.Game;

/// <summary>
/// The game's own checks of a loaded scene, the ones the loader cannot know: flag numbers that must lie in 0..104, names
/// the game reads numbers from, and the objects those numbers lead to (room views, close-ups, item pictures).
/// </summary>
/// <remarks>
/// The flag settings are read by field name rather than through the component classes, so a new component with a
/// field of one of these names (a puzzle's <c>iobj_remove</c>, say) is checked without any change here; the rules that
/// belong to one kind of component are chosen by its class. Where a component checks one aspect of its settings
/// itself (<see cref="ISelfChecking"/>), that aspect is left to it, so no fault is reported twice.
/// </remarks>
public sealed partial class GameSceneValidator : ISceneValidator
{
    private const int FlagCount = Global.flag_count;
    private const int LastFlag = FlagCount - 1;

    /// <summary>
    /// Aspects the components check themselves, skipped here while the component is self-checking. "range" is the
    /// 0..104 test of the numbers, "name" the number read from the object's name, "parse" the reading of a list.
    /// </summary>
    private static readonly IReadOnlySet<(Type Component, string Setting, string Aspect)> CheckedByComponent =
        new HashSet<(Type, string, string)>
        {
            (typeof(Zoom_Touch), "zoom_num", "range"),
            (typeof(Zoom_Touch), "zoom_num", "name"),
            (typeof(Zoom_Touch), "seen_true", "range"),
            (typeof(Zoom_Touch), "zoom_end_conditions", "range"),
            (typeof(HitScript), "hit_arr", "range"),
            (typeof(HitScript), "Saw_Another_Hint", "range"),
            (typeof(Object_Collect), "name", "name"),
            (typeof(Zoom_Touch), "seen_true", "parse"),
            (typeof(Zoom_Touch), "zoom_end_conditions", "parse"),
            (typeof(Bg_Enter), "seen_true", "parse"),
            (typeof(Bg_Enter), "seen_true", "range"),
            (typeof(Bgmove), "name", "name"),
            (typeof(Door_script), "door_val", "range"),
            (typeof(Door_script), "door_val", "name"),
            (typeof(Door_script), "saw_another_hint", "range"),
        };

    /// <inheritdoc />
    public void Validate(GameObject obj, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(report);
        var scene = new SceneFacts(obj.Root);
        foreach (var component in obj.Components)
        {
            var check = new ComponentCheck(component, report);
            CheckSettings(check);
            switch (component)
            {
                case Bg_Enter:
                    CheckRoomView(check, obj, scene);
                    break;
                case Bgmove:
                    CheckNavigationControl(check, obj, scene);
                    break;
                case Zoom_Touch:
                    CheckHotspot(check, obj, scene);
                    break;
                case Door_script:
                    CheckDoor(check, obj);
                    break;
                case Object_Collect:
                    CheckCollectable(check, obj, scene);
                    break;
                case BoxCollider when AmbientLife.Holds(obj):
                    report("BoxCollider: the room's idle life (an object named \"ambient\" and everything below it) takes no tap and must not come between a tap and a hotspot, so it carries no collider");
                    break;
                case Inventory_Script when scene.BoxTemplate is null || obj.Parent != scene.BoxTemplate:
                    if (!IsDigits(obj.Name))
                    {
                        report($"Inventory_Script: an item picture is named by its bare item number, but this one is named '{obj.Name}'");
                    }

                    break;
            }
        }

        if (scene.BoxTemplate is not null && obj.Parent == scene.BoxTemplate)
        {
            CheckItemPicture(obj, scene.BoxTemplate, report);
        }
    }

    /// <summary>The settings that carry flag numbers, item numbers and conditions, whichever component has them.</summary>
    private static void CheckSettings(ComponentCheck check)
    {
        if (check.Read("seen_true") is string seen)
        {
            CheckFlagList(check, "seen_true", seen);
        }

        foreach (string field in (string[])["zoom_end_conditions", "iobj_conditions", "look_conditions"])
        {
            if (check.Read(field) is string condition)
            {
                CheckCondition(check, field, condition);
            }
        }

        switch (check.Read("iobj_remove"))
        {
            case string list:
                CheckItemList(check, list);
                break;
            case int item when item != 0 && (item < 1 || item > LastFlag):
                check.Report($"{check.Type}.iobj_remove: item {item} is outside 1..{LastFlag} (0 removes nothing)");
                break;
        }

        foreach (string field in (string[])["saw_another_hint", "Saw_Another_Hint"])
        {
            if (check.Read(field) is int hint && check.Left(field, "range") && !InRange(hint))
            {
                check.Report($"{check.Type}.{field}: seen flag {hint} is outside 0..{LastFlag} (0 sets none)");
            }
        }

        if (check.Read("hit_arr") is IEnumerable<int> hits && check.Left("hit_arr", "range"))
        {
            foreach (int n in hits)
            {
                if (!InRange(n))
                {
                    check.Report($"{check.Type}.hit_arr: hit flag {n} is outside 0..{LastFlag}");
                }
            }
        }

        foreach (string field in (string[])["zoom_num", "door_val"])
        {
            if (check.Read(field) is int number && check.Left(field, "range") && !InRange(number))
            {
                check.Report($"{check.Type}.{field}: {number} is outside 0..{LastFlag} (0 takes the number from the name)");
            }
        }
    }

    /// <summary>A comma list of seen-flag numbers, each piece read as a whole number by the game.</summary>
    private static void CheckFlagList(ComponentCheck check, string field, string list)
    {
        if (list.Length == 0)
        {
            return;
        }

        foreach (string raw in list.Split(','))
        {
            string piece = raw.Trim();
            if (!IsDigits(piece))
            {
                if (!check.Left(field, "parse"))
                {
                    continue;
                }

                check.Report($"{check.Type}.{field}: entry '{raw}' of \"{list}\" is not a seen-flag number (a comma list of numbers in 0..{LastFlag})");
            }
            else if (check.Left(field, "range") && !InRange(Value(piece)))
            {
                check.Report($"{check.Type}.{field}: seen flag {piece} is outside 0..{LastFlag}");
            }
        }
    }

    /// <summary>
    /// A condition string: tokens separated by commas, each a keyword directly followed by its flag number. The game
    /// pairs tokens with numbers by position, so a token without exactly one number shifts every number after it, and a
    /// token without a keyword never holds.
    /// </summary>
    private static void CheckCondition(ComponentCheck check, string field, string condition)
    {
        if (condition is "" or "0")
        {
            return;
        }

        foreach (string raw in condition.Split(','))
        {
            var token = ConditionToken().Match(raw.Trim());
            if (!token.Success)
            {
                if (!check.Left(field, "parse"))
                {
                    continue;
                }

                string why = HitToken().IsMatch(raw.Trim())
                    ? "conditions test obj, seen, code and door flags only, so this token never holds"
                    : "a token is obj, seen, code or door directly followed by a flag number (obj3,seen5)";
                check.Report($"{check.Type}.{field}: token '{raw}' of \"{condition}\": {why}");
                continue;
            }

            string keyword = token.Groups[1].Value;
            int n = Value(token.Groups[2].Value);
            if (keyword == "obj" && n == 0)
            {
                check.Report($"{check.Type}.{field}: token '{raw}' never holds: item numbers start at 1");
            }
            else if (check.Left(field, "range") && !InRange(n))
            {
                check.Report($"{check.Type}.{field}: token '{raw}' names flag {n}, outside 0..{LastFlag}");
            }
        }
    }

    /// <summary>An item-removal list: item numbers separated by commas; "" and "0" remove nothing.</summary>
    private static void CheckItemList(ComponentCheck check, string list)
    {
        if (list is "" or "0")
        {
            return;
        }

        foreach (string raw in list.Split(','))
        {
            string piece = raw.Trim();
            if (!IsDigits(piece))
            {
                check.Report($"{check.Type}.iobj_remove: entry '{raw}' of \"{list}\" is not an item number (a comma list of numbers in 1..{LastFlag})");
            }
            else if (Value(piece) is < 1 or > LastFlag)
            {
                // 0 in a longer list would take an empty box out of the strip.
                check.Report($"{check.Type}.iobj_remove: item {piece} of \"{list}\" is outside 1..{LastFlag}");
            }
        }
    }

    /// <summary>A room view: a direct child of the root named "Bg" + its number, whose arrows lead to views that exist.</summary>
    private static void CheckRoomView(ComponentCheck check, GameObject obj, SceneFacts scene)
    {
        if (obj.Parent is null || obj.Parent.Parent is not null)
        {
            check.Report("Bg_Enter: a room view is a direct child of the scene root (views are found as \"Bg\" + number under it)");
        }

        if (!(obj.Name.StartsWith("Bg", StringComparison.Ordinal) && IsDigits(obj.Name[2..])))
        {
            check.Report($"Bg_Enter: a room view is named \"Bg\" followed by its number, but this one is named '{obj.Name}'");
        }

        foreach (string field in (string[])["left_bg_num", "right_bg_num"])
        {
            if (check.Read(field) is int target && target != 0 && scene.RoomView(target) is null)
            {
                check.Report($"Bg_Enter.{field}: the scene root has no room view \"Bg{target}\" for this arrow to lead to");
            }
        }
    }

    /// <summary>An in-view navigation control: three characters, then the number of the view it leads to.</summary>
    private static void CheckNavigationControl(ComponentCheck check, GameObject obj, SceneFacts scene)
    {
        if (obj.Name is "left_arw" or "right_arw")
        {
            return;
        }

        if (!check.Left("name", "name"))
        {
            return;
        }

        if (!(obj.Name.Length > 3 && IsDigits(obj.Name[3..])))
        {
            check.Report($"Bgmove: a control other than \"left_arw\" and \"right_arw\" is named with three characters and then the number of its view, but this one is named '{obj.Name}'");
        }
        else if (scene.RoomView(Value(obj.Name[3..])) is null)
        {
            check.Report($"Bgmove: the control '{obj.Name}' leads to view \"Bg{Value(obj.Name[3..])}\", which the scene root does not have");
        }
    }

    /// <summary>A zoom hotspot: the number from its name when <c>zoom_num</c> is 0, and the close-up that number opens.</summary>
    private static void CheckHotspot(ComponentCheck check, GameObject obj, SceneFacts scene)
    {
        if (check.Read("zoom_num") is not int number)
        {
            return;
        }

        if (number == 0)
        {
            if (!NumberAfter(obj.Name, 4, out number))
            {
                if (check.Left("zoom_num", "name"))
                {
                    check.Report($"Zoom_Touch: zoom_num is 0 but the name '{obj.Name}' has no number after its four-character prefix");
                }

                return;
            }

            if (!InRange(number))
            {
                check.Report($"Zoom_Touch: the name '{obj.Name}' gives zoom number {number}, outside 0..{LastFlag}");
                return;
            }
        }

        if (InRange(number) && scene.ZoomContainer is { } container && container.FindChild("zoom" + Text(number)) is null)
        {
            check.Report($"Zoom_Touch: the zoom container '{container.Path}' has no close-up \"zoom{number}\" for this hotspot to open");
        }
    }

    /// <summary>A door: the number from its name when <c>door_val</c> is 0.</summary>
    private static void CheckDoor(ComponentCheck check, GameObject obj)
    {
        if (check.Read("door_val") is not 0)
        {
            return;
        }

        if (!NumberAfter(obj.Name, 4, out int number))
        {
            if (check.Left("door_val", "name"))
            {
                check.Report($"Door_script: door_val is 0 but the name '{obj.Name}' has no number after its four-character prefix");
            }
        }
        else if (check.Left("door_val", "name") && !InRange(number))
        {
            check.Report($"Door_script: the name '{obj.Name}' gives door flag {number}, outside 0..{LastFlag}");
        }
    }

    /// <summary>A collectable: "obj" + its item number, which the box template and the flying holder must picture.</summary>
    private static void CheckCollectable(ComponentCheck check, GameObject obj, SceneFacts scene)
    {
        if (!NumberAfter(obj.Name, 3, out int item) || item is < 1 or > LastFlag)
        {
            if (check.Left("name", "name"))
            {
                check.Report($"Object_Collect: the name '{obj.Name}' must be \"obj\" followed by an item number in 1..{LastFlag}");
            }

            return;
        }

        // A box shows the template's child by index; each template child's own name is checked where it is declared.
        if (scene.BoxTemplate is { } template && template.ChildCount <= item)
        {
            check.Report($"Object_Collect: item {item} has no picture in the box template '{template.Path}' (its children are items 0..{template.ChildCount - 1}, by index)");
        }

        // The flying holder shows its child by index too, and keeps its trail "effect" among those children.
        if (scene.FlyingHolder is { } holder)
        {
            if (holder.ChildCount <= item)
            {
                check.Report($"Object_Collect: item {item} has no picture in the flying item holder '{holder.Path}' (its children are items 0..{holder.ChildCount - 1}, by index)");
            }
            else if (holder.GetChild(item).Name != Text(item))
            {
                check.Report($"Object_Collect: child {item} of the flying item holder '{holder.Path}' is named '{holder.GetChild(item).Name}', but the holder's child n is the picture of item n, named \"n\"");
            }
        }
    }

    /// <summary>A child of the box template: a box shows the child whose index is its item number, named by that number.</summary>
    private static void CheckItemPicture(GameObject obj, GameObject template, Action<string> report)
    {
        string index = Text(obj.SiblingIndex);
        if (obj.Name != index)
        {
            report($"the box template '{template.Path}' shows item n with its child number n, so that child is named \"{index}\", but this one is named '{obj.Name}'");
        }
    }

    private static bool NumberAfter(string name, int prefix, out int number)
    {
        number = 0;
        if (name.Length <= prefix || !IsDigits(name[prefix..]))
        {
            return false;
        }

        number = Value(name[prefix..]);
        return true;
    }

    private static bool IsDigits(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);

    /// <summary>The value of a digit string; numbers too long for an int read as int.MaxValue (outside every range).</summary>
    private static int Value(string digits) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue;

    private static bool InRange(int flag) => flag is >= 0 and < FlagCount;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^(obj|seen|code|door)([0-9]+)$", RegexOptions.CultureInvariant)]
    private static partial Regex ConditionToken();

    [GeneratedRegex(@"^hit[0-9]+$", RegexOptions.CultureInvariant)]
    private static partial Regex HitToken();

    /// <summary>One component under check: its settings by name, and whether an aspect is left to this validator.</summary>
    private readonly struct ComponentCheck(Component component, Action<string> report)
    {
        public string Type { get; } = component.GetType().Name;

        public void Report(string message) => report(message);

        /// <summary>The value of the public instance field or property <paramref name="name"/>; null when there is none.</summary>
        public object? Read(string name)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
            var type = component.GetType();
            if (type.GetField(name, flags) is { } field)
            {
                return field.GetValue(component);
            }

            return type.GetProperty(name, flags) is { CanRead: true } property && property.GetIndexParameters().Length == 0
                ? property.GetValue(component)
                : null;
        }

        /// <summary>True unless the component checks this aspect of the setting itself.</summary>
        public bool Left(string setting, string aspect) =>
            component is not ISelfChecking || !CheckedByComponent.Contains((component.GetType(), setting, aspect));
    }

    /// <summary>What the checks need from the whole scene: the hub's objects and the room views under the root.</summary>
    private sealed class SceneFacts
    {
        private readonly GameObject _root;

        public SceneFacts(GameObject root)
        {
            _root = root;
            var hub = root.Components.OfType<Global>().FirstOrDefault();
            if (hub is not null)
            {
                BoxTemplate = Reference(hub, "iBox");
                FlyingHolder = Reference(hub, "tween_mc");
                ZoomContainer = Reference(hub, "zoom_container");
            }
        }

        /// <summary>The inventory box template (<c>Global.iBox</c>), when the scene has a hub that names it.</summary>
        public GameObject? BoxTemplate { get; }

        /// <summary>The flying item holder (<c>Global.tween_mc</c>).</summary>
        public GameObject? FlyingHolder { get; }

        /// <summary>The zoom container (<c>Global.zoom_container</c>).</summary>
        public GameObject? ZoomContainer { get; }

        /// <summary>The room view "Bg" + <paramref name="number"/> under the root, when it exists and carries Bg_Enter.</summary>
        public GameObject? RoomView(int number) =>
            _root.FindChild("Bg" + Text(number)) is { } view && view.Components.OfType<Bg_Enter>().Any() ? view : null;

        private static GameObject? Reference(Component hub, string field) =>
            hub.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)?.GetValue(hub) switch
            {
                GameObject o => o,
                Component c => c.GameObject,
                _ => null,
            };
    }
}
