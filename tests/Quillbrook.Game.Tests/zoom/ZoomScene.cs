/*
 * Supplies the small room the close-up tests play in, with helpers to start it and look into it. A
 * test calls Start, which loads the scene text and runs one frame, then drives the returned
 * harness with taps and hub calls and reads objects back by path through the extension methods.
 * UseSimulatedCapture swaps in a capture layer the test controls and has to come before the first
 * Capture that is meant to reach it. The scene text is shared, so a changed name, position or
 * delay can shift the expected numbers in several test classes.
 */
using System.Numerics;
using Quillbrook.Engine.Hosting;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Scene;
using Quillbrook.Game.Platform;
using Quillbrook.Game.Tests.Support;

namespace Quillbrook.Game.Tests.Zoom;

/// <summary>
/// A small room for the close-up tests: one view "Bg1" with hotspots for close-ups 4, 7, 8, 9 and 30, the zoom container
/// with its backdrop, close button, inner card and inner view 2 (opened by item 18), and the root's children that a
/// close-up hides and shows.
/// </summary>
internal static class ZoomScene
{
    /// <summary>
    /// The canvas scale of 0.01 and the scale of 100 on Bg1 and inventory cancel out, so zoom4 at
    /// [-4, 2] sits at world (-4, 2). The zoom container has no such scale: its direct children
    /// measure in hundredths of a world unit, which is why zoom_close carries a scale of 100
    /// itself. The settings differ on purpose between hotspots: zoom4 has a short delay and both
    /// lists, zoom7 sets seen flags, zoom8 has end conditions, zoom9 has the figure for the finale,
    /// and zoom30 has a long delay and an animated panel.
    /// </summary>
    public const string Yaml = """
        name: Canvas
        scale: 0.01
        components:
          Global:
            testing: false
            Canvas: /
            zoom_container: /zoom_container
            Zoom_Touch: /Bg1/zoom4#Zoom_Touch
            MyScreenShot: /zoom_container#MyScreenShot
            Custom_Script: /look#Custom_Script
        children:
          - name: look
            components:
              Custom_Script: { cursor_arr: [svg/ui/cursor.svg, svg/ui/cursor-hot.svg], hotSpot: [3, 3] }
          - name: Menu
          - name: Bg1
            scale: 100
            children:
              - name: zoom4                  # the hotspot Global.Zoom_Touch names
                position: [-4, 2]
                collider: { size: [1, 1] }
                components:
                  Zoom_Touch: { hide_show_time: 0.5, hide_arr: [/Bg1/dust], show_arr: [/Bg1/key] }
                children:
                  - { name: panel }
                  - { name: object, active: false }
              - name: zoom7
                position: [-2, 2]
                collider: { size: [1, 1] }
                components:
                  Zoom_Touch: { seen_true: "7,9" }
                children:
                  - { name: panel }
                  - { name: object, active: false }
              - name: zoom8
                position: [0, 2]
                collider: { size: [1, 1] }
                components:
                  Zoom_Touch: { zoom_end_conditions: "obj3,door2" }
                children:
                  - { name: panel }
                  - { name: object, active: false }
              - name: zoom9                  # the last close-up of the game
                position: [2, 2]
                collider: { size: [1, 1] }
                components:
                  Zoom_Touch: { char_scale: 1.5, hide_show_time: 4 }
                children:
                  - { name: panel }
                  - { name: object, active: false }
                  - { name: char, active: false }
              - name: zoom30                 # no collider of its own; its panel carries an animation
                position: [-4, -2]
                components:
                  Zoom_Touch: { hide_show_time: 5 }
                children:
                  - name: panel
                    sprite: { picture_path: svg/ui/skip.svg }
                    animation:
                      clips:
                        - name: go
                          tracks:
                            - property: Alpha
                              keys: [{ time: 0, value: 1 }, { time: 0.5, value: 0 }]
                  - { name: object, active: false }
              - name: zoom55                 # a hotspot whose close-up is missing from the container
                position: [2, -2]
                collider: { size: [1, 1] }
                components:
                  Zoom_Touch: {}
              - { name: dust }
              - { name: key, active: false }
          - name: inventory
            scale: 100
            children:
              - { name: left_arw }
              - { name: right_arw }
              - name: "18"
                position: [5.7, 0]
                collider: { size: [0.8, 0.8] }
                components:
                  Inventory_Script: {}
          - name: Box
          - name: complete
            active: false
            position: [-70, -170]
            scale: 0
          - { name: GameComplete, active: false }
          - { name: AndroidComplete, active: false }
          - name: zoom_container
            components:
              Container_Zoom: { inner2: "18,21,22" }
              MyScreenShot:
                m_Texture: /zoom_container/capture/preview
                m_ImageContainer: /zoom_container/capture/frame
                m_Backdrop: /zoom_container/bg/shot
                m_BackdropDim: /zoom_container/bg/dim
            children:
              - name: capture
                scale: 100
                children:
                  - { name: frame, raw_image: { size: [12.8, 7.2] } }
                  - { name: preview, active: false, raw_image: { order: 40 } }
              - name: bg
                active: false
                children:
                  - { name: shot, position: [-0.7, 0], raw_image: { size: [11.4, 7.2], order: 40 } }
                  - { name: dim, position: [-0.7, 0], sprite: { picture_path: svg/ui/zoom-dim.svg, size: [11.4, 7.2], order: 41 } }
              - { name: zoom4, active: false }
              - { name: zoom7, active: false }
              - { name: zoom8, active: false }
              - { name: zoom9, active: false }
              - { name: zoom30, active: false }
              - { name: ibg, active: false }
              - { name: inner2, active: false }
              - { name: zoom_close, active: false, scale: 100, collider: { size: [0.8, 0.8] } }
              - { name: skip, active: false }
        """;

    /// <summary>Loads the small room and runs its first frame.</summary>
    public static GameHarness Start(RuntimePlatform platform = RuntimePlatform.Desktop, string? dataFolder = null, string? yaml = null)
    {
        // The room holds a hotspot without its close-up on purpose (to show how a tap on it is handled), which the
        // game's content checks would refuse; the components' own checks still run.
        var game = GameHarness.Fixture(yaml ?? Yaml, platform, dataFolder, gameChecks: false);
        // Start-up happens in this frame: the hub hides the strip, copies the container's inner
        // lists and gives solved hotspots their look. A test that needs a flag in place before
        // that must build the fixture itself and run the frame afterwards.
        game.Frames(1);
        // The caller owns the harness and has to dispose of it, so that one game is gone before
        // the next one uses the same static state.
        return game;
    }

    /// <summary>The hotspot component at <paramref name="path"/>.</summary>
    public static Zoom_Touch Hotspot(this GameHarness game, string path) =>
        game.Get(path).GetComponent<Zoom_Touch>() ?? throw new InvalidOperationException(path + " has no Zoom_Touch");

    /// <summary>Whether the collider of the object at <paramref name="path"/> takes the pointer.</summary>
    public static bool ColliderOn(this GameHarness game, string path) =>
        game.Get(path).GetComponent<BoxCollider>() is { Enabled: true };

    /// <summary>Whether the object at <paramref name="path"/> is switched on itself (whatever its parents are).</summary>
    public static bool On(this GameHarness game, string path) => game.Get(path).ActiveSelf;

    /// <summary>The world rectangle (min and max corner) that a raw image covers.</summary>
    public static (Vector2 Min, Vector2 Max) WorldRect(GameObject o)
    {
        // A wrong object fails here with its path in the message, instead of as a null reference
        // in the arithmetic below.
        var raw = o.GetComponent<Engine.Ui.RawImage>() ?? throw new InvalidOperationException(o.Path + " has no raw image");
        var size = raw.LocalSize;
        // The rectangle is centred on the object's origin, so its corners lie half a size away on
        // each side. For the backdrop shot, 1140 wide and centred on local x = -70, they are -640
        // and 500, which the canvas scale of 0.01 turns into -6.4 and 5.0.
        var a = o.Transform.TransformPoint(-size / 2f);
        var b = o.Transform.TransformPoint(size / 2f);
        // Sorting each axis separately keeps Min below Max even if a negative scale mirrors the
        // object. Two opposite corners describe the area only as long as the object is not
        // rotated.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Gives the zoom container's capture component a simulated capture layer.</summary>
    public static SimulatedScreenCapture UseSimulatedCapture(this GameHarness game, int width = 1280, int height = 720)
    {
        // The default of 1280 by 720 pixels over the frame's 12.8 by 7.2 units gives the scale of
        // 0.01 that the capture tests expect.
        var capture = new SimulatedScreenCapture { CaptureWidth = width, CaptureHeight = height };
        // The component is handed the layer directly, and without this call the small room has no
        // capture service at all. Starting another game needs a new call, since the layer belongs
        // to this game's component.
        game.Get("/zoom_container").GetComponent<MyScreenShot>()!.m_CaptureManager = capture;
        // Returned so that the test can end captures when it wants and read the request,
        // subscriber and export records.
        return capture;
    }
}
