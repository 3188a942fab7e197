using Quillbrook.Engine.Ui;

namespace Quillbrook.Game;

/// <summary>Click listeners that pass a value to their action.</summary>
public static class ButtonExtension
{
    /// <summary>Adds to <paramref name="button"/> a click listener that calls <paramref name="action"/> with <paramref name="param"/>.</summary>
    public static void AddEventListener<T>(this Button button, T param, Action<T> action) => button.AddListener(() => action(param));
}
