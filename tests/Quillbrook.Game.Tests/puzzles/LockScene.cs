namespace Quillbrook.Game.Tests.Puzzles;

/// <summary>Close-ups for the lock tests: one lock of each kind, each on the object "lock" inside its close-up.</summary>
internal static class LockScene
{
    private static string Wheel(string name, float x) => $$"""
                      - name: {{name}}
                        position: [{{x}}, 0]
                        collider: { size: [1, 1] }
                        children: [ { name: s0 }, { name: s1, active: false }, { name: s2, active: false }, { name: s3, active: false } ]

        """;

    private static string Button(string name, float x, float y) => $$"""
                      - name: {{name}}
                        position: [{{x}}, {{y}}]
                        collider: { size: [0.8, 0.8] }
                        sprite: { picture_path: svg/ui/skip.svg, size: [0.8, 0.8], color: "#ffffff00" }
                        children: [ { name: top }, { name: bot, active: false } ]

        """;

    /// <summary>Zoom 3: three wheels of four symbols, answer 2,0,3.</summary>
    public static readonly string Wheels = """
              - name: zoom3
                active: false
                scale: 100
                children:
                  - name: lock
                    components: { NumberLock: { answer: "2,0,3,", Skip: true } }
                    children:

        """ + Wheel("w1", -2) + Wheel("w2", 0) + Wheel("w3", 2);

    /// <summary>Zoom 19: two dials of 45 degrees a tap; the second wraps at 180.</summary>
    public const string Dials = """
              - name: zoom19
                active: false
                scale: 100
                children:
                  - name: lock
                    components: { NumberLock: { answer: "90,135,", rot_angle: 45 } }
                    children:
                      - { name: d1, position: [-2, 0], collider: { size: [1, 1] } }
                      - { name: d2, position: [2, 0], collider: { size: [1, 1] }, components: { Property: { pos: 180 } } }
        """;

    /// <summary>Zoom 0: a sequence lock of buttons 1 to 4 (and 12) behind a background, answer 2,4,1.</summary>
    public static readonly string Sequence = """
              - name: zoom0
                active: false
                scale: 100
                children:
                  - name: lock
                    components: { NumberLock: { answer: "2,4,1,", order_click: true, background_available: true } }
                    children:
                      - { name: back }

        """ + Button("b1", -3, 0) + Button("b2", -1.5f, 0) + Button("b3", 0, 0) + Button("b4", 1.5f, 0) + Button("b12", 3, 0);

    /// <summary>A counting lock at <paramref name="zoom"/> with the counters named, behind a background.</summary>
    public static string Counting(int zoom, string answer, params string[] names) => $$"""
              - name: zoom{{zoom}}
                active: false
                scale: 100
                children:
                  - name: lock
                    components: { NumberLock: { answer: "{{answer}}", click_count: true, background_available: true } }
                    children:
                      - { name: back }

        """ + string.Concat(names.Select((n, i) => $"              - {{ name: {n}, position: [{i - 3}, 0], collider: {{ size: [0.8, 0.8] }} }}\n"));

    /// <summary>Zoom 101: the counting lock of twelve counters behind a background, opened by its sums rule.</summary>
    public static readonly string Sums = """
              - name: zoom101
                active: false
                scale: 100
                children:
                  - name: lock
                    components: { NumberLock: { answer: "0,", click_count: true, background_available: true, click_eff: false } }
                    children:
                      - { name: back }

        """ + string.Concat(Enumerable.Range(1, 12).Select(i =>
            $"              - {{ name: c{i}, position: [{-5 + ((i - 1) % 6 * 2)}, {(i <= 6 ? 1 : -1)}], collider: {{ size: [0.8, 0.8] }} }}\n"));
}
