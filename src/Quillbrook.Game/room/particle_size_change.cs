using System.Numerics;
using Quillbrook.Engine.Input;
using Quillbrook.Engine.Physics;
using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>
/// A tuning aid for particle effects: every frame it sets the start size of the object's particle system to
/// <see cref="hSliderValue"/>, and while the object is active it shows a small horizontal slider in the top-left corner
/// of the screen (100 x 30 reference pixels at (25, 45) from the top-left, range 0 to 10) bound to that value.
/// </summary>
public class particle_size_change : Component
{
    /// <summary>Where the slider stands: its left, top, width and height in reference pixels from the top-left corner.</summary>
    internal const float slider_left = 25f, slider_top = 45f, slider_width = 100f, slider_height = 30f;

    /// <summary>The slider's range.</summary>
    internal const float slider_min = 0f, slider_max = 10f;

    /// <summary>The particle system on the same object.</summary>
    public ParticleSystem? ps;

    /// <summary>The particles' start size, set by the slider.</summary>
    public float hSliderValue = 1f;

    private GameObject? slider;

    /// <summary>The on-screen slider (null before the first activation).</summary>
    internal GameObject? slider_object => slider;

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        ps = GetComponent<ParticleSystem>();
        slider ??= make_slider();
    }

    /// <inheritdoc />
    protected override void OnActivated() => slider?.SetActive(true);

    /// <inheritdoc />
    protected override void OnDeactivated() => slider?.SetActive(false);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (slider is not null && !slider.IsDestroyed)
        {
            World?.Destroy(slider);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (ps is not null)
        {
            ps.StartSize = hSliderValue;
        }

        if (slider?.FindChild("handle") is { } handle)
        {
            float t = (hSliderValue - slider_min) / (slider_max - slider_min);
            handle.Transform.LocalPosition = new Vector3((t - 0.5f) * slider_width / Camera.PixelsPerUnit, 0f, 0f);
        }
    }

    /// <summary>Sets the value from a pointer at world x <paramref name="world_x"/> over the slider.</summary>
    internal void set_from_pointer(float world_x)
    {
        float left = Camera.ReferenceToWorld(new Vector2(slider_left, 0f)).X;
        float t = Math.Clamp((world_x - left) / (slider_width / Camera.PixelsPerUnit), 0f, 1f);
        hSliderValue = slider_min + (t * (slider_max - slider_min));
    }

    // The slider lives under the scene root, in world units whatever the root's scale, so it stays at its screen place
    // wherever the particle object is.
    private GameObject make_slider()
    {
        var root = GameObject.Root;
        var centre = Camera.ReferenceToWorld(new Vector2(slider_left + (slider_width / 2f), slider_top + (slider_height / 2f)));
        var o = new GameObject("hSlider");
        o.SetParent(root);
        var rootScale = root.Transform.LossyScale;
        o.Transform.LocalScale = new Vector3(1f / rootScale.X, 1f / rootScale.Y, 1f);
        o.Transform.Position = new Vector3(centre, 0f);

        float w = slider_width / Camera.PixelsPerUnit, h = slider_height / Camera.PixelsPerUnit;
        var track = o.AddComponent<SpriteRenderer>();
        track.Size = new Vector2(w, h * 0.25f);
        track.Color = new Color(0.35f, 0.3f, 0.25f, 0.9f);
        track.SortingOrder = 99;
        var collider = o.AddComponent<BoxCollider>();
        collider.Size = new Vector2(w, h);
        o.AddComponent<slider_drag>().owner = this;

        var handle = new GameObject("handle");
        handle.SetParent(o);
        var knob = handle.AddComponent<SpriteRenderer>();
        knob.Size = new Vector2(h * 0.4f, h * 0.8f);
        knob.Color = new Color(0.95f, 0.85f, 0.6f, 1f);
        knob.SortingOrder = 99;
        o.SetActive(GameObject.ActiveInHierarchy);
        return o;
    }

    /// <summary>Moves the value with the pointer while the slider is pressed.</summary>
    internal sealed class slider_drag : Component
    {
        public particle_size_change? owner;

        protected override void OnPointerDown() => owner?.set_from_pointer(Input.PointerWorld.X);

        protected override void OnDrag() => owner?.set_from_pointer(Input.PointerWorld.X);
    }
}
