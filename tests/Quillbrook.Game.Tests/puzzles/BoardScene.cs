using System.Globalization;
using System.Numerics;
using System.Text;
using Quillbrook.Engine.Hosting;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>Close-ups for the memory game (zoom 2) and the pattern lock (zoom 5).</summary>
internal static class BoardScene
{
    /// <summary>Pair numbers of cards b1..b10: pairs (1,6), (2,7), (3,8), (4,9), (5,10).</summary>
    public static readonly int[] Pairs = [1, 2, 3, 4, 5, 1, 2, 3, 4, 5];

    public static readonly string Cards = CardsWith(Pairs);

    /// <summary>The memory game with the given pair numbers for cards b1..b10.</summary>
    public static string CardsWith(int[] pairs) => """
              - name: zoom2
                active: false
                scale: 100
                components: { FindSame: {} }
                children:

        """ + string.Concat(Enumerable.Range(1, 10).Select(i => string.Create(CultureInfo.InvariantCulture,
            $"              - {{ name: b{i}, position: [{-4 + ((i - 1) % 5 * 2)}, {(i <= 5 ? 1.2 : -1.2)}], collider: {{ size: [1.4, 1.8] }}, components: {{ Property: {{ pos: {pairs[i - 1]} }} }}, children: [ {{ name: ans }} ] }}\n")));

    /// <summary>Where a stroke may enter each dot from (dots b1..b6 on a circle).</summary>
    public static readonly string[] Paths = ["34", "56", "6", "2", "13", "34"];

    public static readonly string Dots = """
              - name: zoom5
                active: false
                scale: 100
                children:
                  - name: board
                    children:
                      - { name: light1, active: false }
                      - { name: light2, active: false }
                      - { name: light3, active: false }

        """ + string.Concat(Enumerable.Range(1, 6).Select(i =>
        {
            double a = Math.PI / 2 - ((i - 1) * Math.PI / 3);
            return string.Create(CultureInfo.InvariantCulture,
                $"              - {{ name: b{i}, position: [{2 * Math.Cos(a):0.###}, {2 * Math.Sin(a):0.###}], collider: {{ size: [0.6, 0.6] }}, line: {{}}, components: {{ Property: {{}}, Pattern_Lock: {{ available_paths: \"{Paths[i - 1]}\" }} }}, children: [ {{ name: circle, active: false }} ] }}\n");
        }));

    /// <summary>
    /// Draws one stroke through the dots named, moving in small steps from each dot to the next; "-" is the board's empty
    /// middle, so a stroke ending there is let go off the dots.
    /// </summary>
    public static void Stroke(this GameHarness game, params string[] dots)
    {
        var host = game.Host;
        Vector2 place(string dot) => host.CentreOf(dot == "-" ? "/zoom_container/zoom5/board" : $"/zoom_container/zoom5/board/{dot}");
        var at = place(dots[0]);
        host.Press(at);
        foreach (string dot in dots.Skip(1))
        {
            var to = place(dot);
            for (int step = 1; step <= 12; step++)
            {
                host.Move(Vector2.Lerp(at, to, step / 12f));
            }

            at = to;
        }

        host.Release();
        game.Frames(1);
    }

    /// <summary>
    /// The same stroke by keyboard: Tab to the first dot and Enter, then Tab to each further dot and Enter (none on the
    /// dot the stroke already ends on), then Enter on the stroke's last dot to let go, or Escape for a final "-".
    /// </summary>
    public static void KeyStroke(this GameHarness game, params string[] dots)
    {
        var script = new StringBuilder();
        void Run()
        {
            var result = new ScriptRunner(game.Host).Run(script.ToString());
            Assert.True(result.Passed, result.Message + "\n" + script);
            script.Clear();
        }

        script.Append($"- tab_to: /zoom_container/zoom5/board/{dots[0]}\n- key: Enter\n");
        foreach (string dot in dots.Skip(1).Where(d => d != "-"))
        {
            script.Append($"- tab_to: /zoom_container/zoom5/board/{dot}\n");
            Run();
            if (Pattern_Lock.current_mc?.Name != dot)
            {
                script.Append("- key: Enter\n");
            }
        }

        Run();
        script.Append(dots[^1] == "-" ? "- key: Escape\n" : $"- tab_to: /zoom_container/zoom5/board/{Pattern_Lock.current_mc!.Name}\n- key: Enter\n");
        Run();
        game.Frames(1);
    }
}
