using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillbrook.Game;

// The condition language of the scene content (tokens such as obj3,seen5,code7,door2), the run-of-hit-flags test of
// boards, and taking items out of the inventory list together with their boxes.
public partial class Global
{
    private static readonly Regex non_digits = new(@"\D+", RegexOptions.CultureInvariant);

    /// <summary>
    /// Items of conditional removals still waiting for their delayed call, oldest first. <see cref="remove_iobj"/> holds
    /// only one number, so two removals fired within the delay would lose the first item; each delayed call takes the
    /// oldest entry here instead.
    /// </summary>
    private static Queue<int> pending_removals = new();

    /// <summary>True when the <paramref name="val2"/> hit flags from <paramref name="val1"/> on are all set (always true for val2 of 0 or less).</summary>
    public bool condition_check(int val1, int val2)
    {
        int sum = 0;
        for (int i = val1; i < val1 + val2; i++)
        {
            if (flag(hit_arr, i, "hit_arr"))
            {
                sum++;
            }
        }

        return sum >= val2;
    }

    /// <summary>
    /// Removes the items of <paramref name="iobj_str"/> (at most the first two) when every token of
    /// <paramref name="cond_str"/> holds; "" or "0" means no condition, and an <paramref name="iobj_str"/> of "" or "0"
    /// removes nothing. The second item leaves at once, the first 0.5 s later.
    /// </summary>
    public void iobj_remove_conditions(string cond_str, string iobj_str)
    {
        if (string.IsNullOrEmpty(iobj_str) || iobj_str == "0")
        {
            return;
        }

        string[] items = iobj_str.Split(',');
        if (string.IsNullOrEmpty(cond_str) || cond_str == "0")
        {
            removal(items);
            return;
        }

        string[] tokens = cond_str.Split(',');
        string[] numbers = non_digits.Split(cond_str);
        Log.Line(piece(numbers, 1) + "...remove...." + tokens.Length.ToString(CultureInfo.InvariantCulture) + "...." + tokens[0]);

        int satisfied = 0;
        for (int k = 0; k < tokens.Length; k++)
        {
            string token = tokens[k];
            string number = piece(numbers, k + 1);
            if (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                if ((token.Contains("obj", StringComparison.Ordinal) && flag(obj_arr, n, "obj_arr"))
                    || (token.Contains("seen", StringComparison.Ordinal) && flag(seen_arr, n, "seen_arr"))
                    || (token.Contains("code", StringComparison.Ordinal) && flag(code_arr, n, "code_arr"))
                    || (token.Contains("door", StringComparison.Ordinal) && flag(door_arr, n, "door_arr")))
                {
                    satisfied++;
                }
            }
            else
            {
                Log.Error("condition '" + cond_str + "': token '" + token + "' has no number; it never holds");
            }

            Log.Line(token + "..." + k.ToString(CultureInfo.InvariantCulture) + "...true..." + number);
        }

        if (satisfied == tokens.Length)
        {
            removal(items);
        }
    }

    /// <summary>Removes the first occurrence of item <paramref name="remove_val"/> and its box, with the sound, and saves.</summary>
    public void iobj_remove_fun(int remove_val)
    {
        if (!inv_arr.Contains(remove_val))
        {
            Log.Error("inventry obj remove problem...." + remove_val.ToString(CultureInfo.InvariantCulture));
            return;
        }

        Play_Sound("iobj_remove_snd");
        int k = inv_arr.IndexOf(remove_val);
        var boxes = Boxes;
        if (boxes is not null && k < boxes.ChildCount && box_add is not null)
        {
            box_add.i_remove(boxes.GetChild(k));
        }
        else
        {
            Log.Error("Global: item " + remove_val.ToString(CultureInfo.InvariantCulture) + " has no box " + k.ToString(CultureInfo.InvariantCulture) + " in the strip to take out");
        }

        inv_arr.RemoveAt(k);
        SaveGame();
    }

    /// <summary>The delayed step of a conditional removal: removes the oldest item still waiting (else <see cref="remove_iobj"/>).</summary>
    public void iobj_remove_global()
    {
        int item = remove_iobj;
        if (pending_removals.Count > 0)
        {
            item = pending_removals.Dequeue();
            if (pending_removals.Count > 0)
            {
                remove_iobj = pending_removals.Peek();
            }
        }

        iobj_remove_fun(item);
    }

    private void removal(string[] items)
    {
        if (!int.TryParse(items[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first))
        {
            Log.Error("item-removal list '" + string.Join(",", items) + "': '" + items[0] + "' is not an item number");
            return;
        }

        remove_iobj = first;
        pending_removals.Enqueue(first);
        if (items.Length >= 2)
        {
            if (int.TryParse(items[1], NumberStyles.None, CultureInfo.InvariantCulture, out int second))
            {
                iobj_remove_fun(second);
            }
            else
            {
                Log.Error("item-removal list '" + string.Join(",", items) + "': '" + items[1] + "' is not an item number");
            }
        }

        Invoke(nameof(iobj_remove_global), 0.5f);
    }

    private static string piece(string[] pieces, int index) => index < pieces.Length ? pieces[index] : "";

    private bool flag(bool[] flags, int index, string name)
    {
        if (index >= 0 && index < flags.Length)
        {
            return flags[index];
        }

        Log.Error("Global: " + name + "[" + index.ToString(CultureInfo.InvariantCulture) + "] is outside 0.." + (flags.Length - 1).ToString(CultureInfo.InvariantCulture) + "; read as false");
        return false;
    }

    private static void reset_pending_removals() => pending_removals = new Queue<int>();
}
