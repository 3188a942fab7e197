/*
 * Holds the scene text that ConditionTests.Started loads through GameHarness.Fixture. The
 * components point at objects by path from the root, with "#" before a component name, so renaming
 * or moving an object here means changing the paths that lead to it.
 */
namespace Quillbrook.Game.Tests.Core;

/// <summary>
/// A small scene for the hub's own behaviour: the shipped title, menu and testing overlay, a strip with six plain boxes,
/// the web logo and store link, three effects and a short sound list.
/// </summary>
internal static class CoreFixture
{
    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so the YAML starts in the first
    /// column. The targets /testing_mc and /Title/inst/text are not declared among the children
    /// here and have to come from the included scenes. Clk_snd is listed twice with different
    /// clips, so a lookup by that name meets a duplicate. Item tests that read only Global.inv_arr
    /// do not depend on the box names, but /inventory/Boxes must keep its place for the Boxes
    /// field.
    /// </summary>
    public const string Yaml = """
        name: Canvas
        scale: 0.01
        components:
          Global:
            testing: false
            instruction: "Find the way out."
            walkthrough: "https://example.org/walk'through"
            Canvas: /
            zoom_container: /zoom_container
            testing_mc: /testing_mc
            Boxes: /inventory/Boxes
            box_add: /inventory#box_add
            Custom_Script: /look#Custom_Script
            inst_txt: /Title/inst/text#UiText
          AudioManager:
            sounds:
              - { name: Bg_snd, clip: sounds/Bg_snd.wav, volume: 0.5, loop: true }
              - { name: objtake_snd, clip: sounds/objtake_snd.wav, pitch: 1.5 }
              - { name: iobj_remove_snd, clip: sounds/iobj_remove_snd.wav }
              - { name: Clk_snd, clip: sounds/Clk_snd.wav }
              - { name: Clk_snd, clip: sounds/Dooropen_snd.wav }
        children:
          - { name: black }
          - { name: blur_mc, active: false }
          - { name: Box, position: [570, 90] }
          - name: inventory
            components: { box_add: {} }
            children:
              - name: Boxes
                children: [{ name: b0 }, { name: b1 }, { name: b2 }, { name: b3 }, { name: b4 }, { name: b5 }]
              - { name: Web_logo }
              - { name: Android_link }
          - name: zoom_container
            children: [{ name: zoom_close, active: false }]
          - name: look
            components:
              Custom_Script:
                cursor_arr: [svg/ui/cursor.svg, svg/ui/cursor-hot.svg]
                hotSpot: [3, 3]
                open_eff: /fx/open
                obj_col_eff: /fx/collect
                hit_eff: /fx/hit
          - name: fx
            children:
              - { name: open, particles: { burst_count: 5 } }
              - { name: collect, particles: { burst_count: 5 } }
              - { name: hit, particles: { burst_count: 5 } }
          - { name: Bg1, active: false }
          - include: scene/menu.yaml
          - include: scene/title.yaml
          - include: scene/testing.yaml
        """;
}
