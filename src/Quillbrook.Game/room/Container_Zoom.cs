using System.Globalization;
using Quillbrook.Engine.Scene;
using Quillbrook.Engine.SceneFiles;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// Sits on the zoom container and carries the ten inner lists: list k names the inventory item that opens the inner view
/// "inner" + k, then the seen flags set when it opens ("18,21" opens "inner1" with item 18 and sets seen flag 21).
/// </summary>
public sealed class Container_Zoom : Component, ISelfChecking, IRoomChainPart
{
    /// <summary>The hub, taken from the scene root at first activation.</summary>
    public static Global? Global;

    public string inner1 = "";
    public string inner2 = "";
    public string inner3 = "";
    public string inner4 = "";
    public string inner5 = "";
    public string inner6 = "";
    public string inner7 = "";
    public string inner8 = "";
    public string inner9 = "";
    public string inner10 = "";

    internal static void ResetShared() => Global = null;

    /// <summary>The ten lists in order (index 0 is list 1).</summary>
    internal string[] Lists() => [inner1, inner2, inner3, inner4, inner5, inner6, inner7, inner8, inner9, inner10];

    /// <inheritdoc />
    public void CheckSettings(Action<string> report)
    {
        string[] lists = Lists();
        for (int k = 0; k < lists.Length; k++)
        {
            if (string.IsNullOrEmpty(lists[k]))
            {
                continue;
            }

            string[] pieces = lists[k].Split(',');
            for (int i = 0; i < pieces.Length; i++)
            {
                bool ok = int.TryParse(pieces[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n);
                if (!ok || (i == 0 ? n < 1 : n >= Global.SaveData.flag_count))
                {
                    string want = i == 0 ? "an item number (1 or more)" : $"a seen-flag number in 0..{Global.SaveData.flag_count - 1}";
                    report($"Container_Zoom.inner{k + 1}: entry '{pieces[i]}' must be {want}");
                }
            }

            if (GameObject.FindChild("inner" + (k + 1).ToString(CultureInfo.InvariantCulture)) is null)
            {
                report($"Container_Zoom.inner{k + 1} is set but the zoom container has no child \"inner{k + 1}\"");
            }
        }
    }

    /// <inheritdoc />
    public void DescribeChain(RoomChainBuilder chain)
    {
        ArgumentNullException.ThrowIfNull(chain);
        string[] lists = Lists();
        for (int k = 0; k < lists.Length; k++)
        {
            var entries = RoomChainBuilder.Numbers(lists[k]);
            if (entries.Count == 0 || entries[0] < 1)
            {
                continue;
            }

            string name = "inner" + (k + 1).ToString(CultureInfo.InvariantCulture);
            chain.Inner(k + 1, GameObject.FindChild(name), entries[0], [.. entries.Skip(1)]);
        }
    }

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        Global = GameObject.Root.GetComponent<Global>();
        string[] lists = Lists();
        for (int k = 0; k < lists.Length; k++)
        {
            if (string.IsNullOrEmpty(lists[k]))
            {
                continue;
            }

            var target = Global.inner_list(k + 1);
            foreach (string piece in lists[k].Split(','))
            {
                target.Add(piece.Trim());
            }
        }
    }
}
