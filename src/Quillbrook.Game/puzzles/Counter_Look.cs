using System.Globalization;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Game;

/// <summary>
/// Shows a counting lock's count on one of its counters: of the counter's children "d0", "d1", ..., the one for the
/// count is shown (the last one once the count goes past it). The lock keeps no look of its own for its counts.
/// </summary>
public sealed class Counter_Look : Component
{
    private int _shown = -1;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var lk = GameObject.Parent?.GetComponent<NumberLock>();
        int index = GameObject.SiblingIndex;
        if (lk is null || index >= lk.val_arr.Length)
        {
            return;
        }

        int last = 0;
        while (GameObject.FindChild("d" + (last + 1).ToString(CultureInfo.InvariantCulture)) is not null)
        {
            last++;
        }

        int count = Math.Clamp(lk.val_arr[index], 0, last);
        if (count == _shown)
        {
            return;
        }

        for (int k = 0; k <= last; k++)
        {
            GameObject.FindChild("d" + k.ToString(CultureInfo.InvariantCulture))?.SetActive(k == count);
        }

        _shown = count;
    }
}
