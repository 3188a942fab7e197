using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Logging;
using Quillbrook.Engine.Scene;
using Quillbrook.Game;

namespace Quillbrook.Monkey;

/// <summary>
/// What must hold after every step: no error line was logged; the inventory strip shows the inventory list (one box per
/// entry, each showing its entry's item, the one whose inner view is open aside) once it has come to rest; the save file, when there is one, is readable and
/// agrees with the game's progress; and the input gate never stays closed for more than a few seconds.
/// </summary>
internal sealed class Invariants(string folder)
{
    /// <summary>Longest the input gate may stay closed, in seconds of game time.</summary>
    private const double MaxGateClosed = 5;

    /// <summary>Longest the strip may take to come to rest after a step, in seconds of game time.</summary>
    private const double MaxSettle = 3;

    private int _logSeen;
    private double _gateClosedSince = -1;

    public long Checks { get; private set; }

    public long Saves { get; private set; }

    /// <summary>The furthest the play got: most items taken, puzzles solved and doors open at one time.</summary>
    public (int Items, int Solved, int Doors) Furthest { get; private set; }

    /// <summary>A new game process began: its log starts empty.</summary>
    public void Started(HeadlessHost host)
    {
        _logSeen = 0;
        _gateClosedSince = -1;
        _ = host;
    }

    /// <summary>Null when everything holds; else what broke.</summary>
    public string? Check(HeadlessHost host)
    {
        var (items, solved, doors) = Furthest;
        Furthest = (Math.Max(items, Global.obj_arr.Count(b => b)), Math.Max(solved, Global.code_arr.Count(b => b)), Math.Max(doors, Global.door_arr.Count(b => b)));
        return ErrorLines(host) ?? Gate(host) ?? Strip(host) ?? SaveFile(host);
    }

    private string? ErrorLines(HeadlessHost host)
    {
        Checks++;
        var entries = host.LogRecord.Entries;
        for (; _logSeen < entries.Count; _logSeen++)
        {
            if (entries[_logSeen].Level == LogLevel.Error)
            {
                return "error line: " + entries[_logSeen].Text;
            }
        }

        return null;
    }

    private string? Gate(HeadlessHost host)
    {
        Checks++;
        double now = host.World.Time;
        if (Global.mouse_enabled)
        {
            _gateClosedSince = -1;
            return null;
        }

        if (_gateClosedSince < 0)
        {
            _gateClosedSince = now;
        }

        return now - _gateClosedSince > MaxGateClosed ? $"the input gate has been closed for {now - _gateClosedSince:0.0} s" : null;
    }

    /// <summary>Once nothing in the strip moves, box k shows item inv_arr[k] and nothing else, for every k.</summary>
    private string? Strip(HeadlessHost host)
    {
        var boxes = host.World.Root?.GetComponent<Global>()?.Boxes;
        if (boxes is null || !boxes.ActiveInHierarchy)
        {
            return null;
        }

        Checks++;
        string? problem = StripProblem(boxes);
        double waited = 0;
        while (problem is not null && waited < MaxSettle)
        {
            host.RunSeconds(0.1);
            waited += 0.1;
            problem = StripProblem(boxes);
        }

        return problem is null ? null : "the strip does not show the inventory list: " + problem;
    }

    private static string? StripProblem(GameObject boxes)
    {
        var list = Global.inv_arr;
        if (boxes.ChildCount != list.Count)
        {
            return $"{boxes.ChildCount} boxes for {list.Count} entries ({string.Join(",", list)})";
        }

        for (int k = 0; k < list.Count; k++)
        {
            // The picture of the item whose inner view is open is hidden until the view closes; it still counts as shown.
            var box = boxes.GetChild(k);
            var shown = box.Children.Where(c => c.ActiveSelf || (Global.inner_open && c == Global.current_inner_box)).Select(c => c.Name).ToList();
            if (list[k] != 0 && !shown.Contains(list[k].ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                return $"box {k} shows [{string.Join(",", shown)}], not item {list[k]}";
            }
        }

        return null;
    }

    /// <summary>The save file is absent (a new game deleted it) or readable, and holds all eight members as the game has them once input is open.</summary>
    private string? SaveFile(HeadlessHost host)
    {
        Checks++;
        string path = Path.Combine(folder, Global.game_name + ".txt");
        if (!File.Exists(path))
        {
            return null;
        }

        byte[] bytes = File.ReadAllBytes(path);
        var data = SaveFileReader.TryRead(bytes, out string reason);
        if (data is null)
        {
            return $"the save file cannot be read: {reason}";
        }

        Saves++;
        if (host.World.Root?.GetComponent<Global>() is null || !Global.mouse_enabled)
        {
            return null;
        }

        foreach (var (name, saved, live) in (ReadOnlySpan<(string, bool[], bool[])>)
            [("obj_arr", data.obj_arr, Global.obj_arr), ("hit_arr", data.hit_arr, Global.hit_arr), ("code_arr", data.code_arr, Global.code_arr), ("door_arr", data.door_arr, Global.door_arr), ("seen_arr", data.seen_arr, Global.seen_arr), ("obj_eff_arr1", data.obj_eff_arr1, Global.obj_eff_arr1)])
        {
            if (!saved.AsSpan().SequenceEqual(live))
            {
                int at = Enumerable.Range(0, live.Length).First(i => saved[i] != live[i]);
                return $"the save file's {name}[{at}] is {saved[at]}, the game's is {live[at]}";
            }
        }

        if (data.resume != Global.resume)
        {
            return $"the save file's resume is {data.resume}, the game's is {Global.resume}";
        }

        return data.inv_arr.SequenceEqual(Global.inv_arr) ? null : $"the save file's inventory is {string.Join(",", data.inv_arr)}, the game's is {string.Join(",", Global.inv_arr)}";
    }
}
