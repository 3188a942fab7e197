using System.Numerics;
using Quillbrook.Engine.Assets;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.Ui;

namespace Quillbrook.Game.Platform;

/// <summary>
/// What the simulated services show in the window: advertisement cards, native alerts, toasts, the banner and the
/// player's short notices. Each is a scene object below "simulated" (a child of the scene root, above everything the
/// room draws), so it is drawn, picked and clicked like the game's own objects, and tests and scripts find it by path
/// ("/simulated/rewarded/skip"). Its children are in reference pixels whatever the root's scale.
/// </summary>
public sealed class SimulatedScreen : Component
{
    /// <summary>The name of the layer below the scene root.</summary>
    public const string LayerName = "simulated";

    /// <summary>
    /// The picture every panel is cut from: one white pixel, tinted and sized. A bitmap needs no rasterising, so a
    /// card is whole in the frame that shows it.
    /// </summary>
    private static readonly Picture white = Picture.FromRaster("simulated-white", new RasterPicture(1, 1, [255, 255, 255, 255]), 1f);

    private const int BaseOrder = 110;
    private readonly List<(GameObject? Target, double Due, Action? Then)> _timers = [];

    /// <summary>Makes the layer below <paramref name="root"/>, or finds the one made before.</summary>
    public static SimulatedScreen Attach(GameObject root)
    {
        if (root.FindChild(LayerName)?.GetComponent<SimulatedScreen>() is { } existing)
        {
            return existing;
        }

        var layer = new GameObject(LayerName, root);
        float rootScale = root.Transform.LocalScale.X;
        float scale = rootScale > 0f ? 0.01f / rootScale : 1f;
        layer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return layer.AddComponent<SimulatedScreen>();
    }

    /// <summary>
    /// Shows a full-window card that says plainly what it simulates, with one button per entry of
    /// <paramref name="buttons"/> (each closes the card, then acts). With <paramref name="autoSeconds"/> set the card
    /// closes by itself after that long and runs <paramref name="onAuto"/>.
    /// </summary>
    public GameObject ShowCard(string name, string heading, string body, IReadOnlyList<(string Name, string Label, Action? Act)> buttons, float? autoSeconds = null, Action? onAuto = null)
    {
        Remove(name);
        var card = Panel(name, GameObject, Vector2.Zero, new Vector2(1280, 720), Color.Parse("#101418e8"), 0);
        card.AddComponent<BoxCollider>().Size = new Vector2(1280, 720);
        Panel("panel", card, new Vector2(0, 10), new Vector2(780, 440), Color.Parse("#f4f1ea"), 1);
        Panel("stripe", card, new Vector2(0, 215), new Vector2(780, 30), Color.Parse("#c0392b"), 2);
        Text("tag", card, new Vector2(0, 215), new Vector2(760, 28), "SIMULATED SERVICE - no real advertisement", 18, Color.White, 3);
        Text("heading", card, new Vector2(0, 140), new Vector2(720, 60), heading, 38, Color.Parse("#1d2733"), 3);
        Text("body", card, new Vector2(0, 40), new Vector2(700, 130), body, 24, Color.Parse("#33404d"), 3);
        float width = 230f;
        float gap = 30f;
        float x = -(buttons.Count - 1) * (width + gap) / 2f;
        foreach (var (buttonName, label, act) in buttons)
        {
            var button = Panel(buttonName, card, new Vector2(x, -130), new Vector2(width, 64), Color.Parse("#2e6da4"), 4);
            button.AddComponent<BoxCollider>().Size = new Vector2(width, 64);
            Text("label", button, Vector2.Zero, new Vector2(width - 10, 56), label, 24, Color.White, 5);
            button.AddComponent<Button>().AddListener(() =>
            {
                Close(card);
                act?.Invoke();
            });
            x += width + gap;
        }

        if (autoSeconds is float seconds)
        {
            Text("timer", card, new Vector2(0, -195), new Vector2(700, 30), $"closes by itself after {seconds:0.#} s", 18, Color.Parse("#6b7785"), 3);
            _timers.Add((card, Time + seconds, onAuto));
        }

        return card;
    }

    /// <summary>Shows a two-button native alert; a button press closes it and gives its index to the alert.</summary>
    public GameObject ShowAlert(NativeAlert alert)
    {
        Remove("alert");
        var shade = Panel("alert", GameObject, Vector2.Zero, new Vector2(1280, 720), Color.Parse("#00000080"), 10);
        shade.AddComponent<BoxCollider>().Size = new Vector2(1280, 720);
        Panel("panel", shade, Vector2.Zero, new Vector2(560, 260), Color.Parse("#fafafa"), 11);
        Text("title", shade, new Vector2(0, 88), new Vector2(520, 44), alert.Title, 30, Color.Parse("#202124"), 12);
        Text("message", shade, new Vector2(0, 20), new Vector2(520, 80), alert.Message, 22, Color.Parse("#3c4043"), 12);
        string[] labels = [alert.FirstButton, alert.SecondButton];
        for (int i = 0; i < 2; i++)
        {
            int index = i;
            var button = Panel("button" + i, shade, new Vector2(i == 0 ? -130 : 130, -80), new Vector2(220, 56), Color.Parse("#1a73e8"), 13);
            button.AddComponent<BoxCollider>().Size = new Vector2(220, 56);
            Text("label", button, Vector2.Zero, new Vector2(210, 50), labels[i], 22, Color.White, 14);
            button.AddComponent<Button>().AddListener(() =>
            {
                Close(shade);
                alert.Complete(index);
            });
        }

        return shade;
    }

    /// <summary>Shows a toast at the bottom of the window for <paramref name="seconds"/>.</summary>
    public GameObject ShowToast(string text, float seconds)
    {
        Remove("toast");
        var toast = Panel("toast", GameObject, new Vector2(0, -290), new Vector2(760, 60), Color.Parse("#323232e8"), 20);
        Text("text", toast, Vector2.Zero, new Vector2(740, 52), text, 22, Color.White, 21);
        _timers.Add((toast, Time + seconds, null));
        return toast;
    }

    /// <summary>Shows the banner at the top left at the standard banner size (320 x 50).</summary>
    public GameObject ShowBanner()
    {
        Remove("banner");
        var banner = Panel("banner", GameObject, new Vector2(-640 + 160, 360 - 25), new Vector2(320, 50), Color.Parse("#fff3c4"), 6);
        Text("text", banner, Vector2.Zero, new Vector2(310, 44), "Simulated banner advertisement (320 x 50)", 15, Color.Parse("#5a4500"), 7);
        return banner;
    }

    /// <summary>Runs <paramref name="then"/> on the layer's frame step once <paramref name="seconds"/> have passed (0: the next frame).</summary>
    public void Later(float seconds, Action then) => _timers.Add((null, Time + seconds, then));

    /// <summary>The object named <paramref name="name"/> on the layer, or null when it is not shown.</summary>
    public GameObject? Shown(string name) => GameObject.FindChild(name);

    /// <summary>Closes what is shown under <paramref name="name"/>, without its automatic action.</summary>
    public void Remove(string name)
    {
        if (Shown(name) is { } old)
        {
            Close(old);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        for (int i = 0; i < _timers.Count;)
        {
            var (target, due, then) = _timers[i];
            if (target is { IsDestroyed: true } or { ActiveSelf: false })
            {
                _timers.RemoveAt(i);
                continue;
            }

            if (due > Time)
            {
                i++;
                continue;
            }

            _timers.RemoveAt(i);
            if (target is not null)
            {
                Close(target);
            }

            then?.Invoke();
        }
    }

    private void Close(GameObject target)
    {
        _timers.RemoveAll(t => t.Target == target);
        // Renamed at once, so a card shown again under the same name in this frame is the one found by path.
        target.Name += " (closed)";
        target.SetActive(false);
        World?.Destroy(target);
    }

    private static GameObject Panel(string name, GameObject parent, Vector2 position, Vector2 size, Color color, int order)
    {
        var panel = new GameObject(name, parent);
        panel.Transform.LocalPosition = new Vector3(position, 0f);
        var sprite = panel.AddComponent<SpriteRenderer>();
        sprite.Picture = white;
        sprite.Size = size;
        sprite.Color = color;
        sprite.SortingOrder = BaseOrder + order;
        return panel;
    }

    private static void Text(string name, GameObject parent, Vector2 position, Vector2 size, string text, float fontSize, Color color, int order)
    {
        var label = new GameObject(name, parent);
        label.Transform.LocalPosition = new Vector3(position, 0f);
        var ui = label.AddComponent<UiText>();
        ui.Text = text;
        ui.Size = size;
        ui.FontSize = fontSize;
        ui.Color = color;
        ui.SortingOrder = BaseOrder + order;
    }
}
