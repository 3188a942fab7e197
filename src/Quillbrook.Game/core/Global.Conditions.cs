using System.Globalization;
using System.Text.RegularExpressions;
using Quillbrook.Game.Chain;

namespace Quillbrook.Game;

/// <summary>
/// One token of a condition string as the game reads it: the comma-separated <paramref name="Text"/>, the number it
/// pairs with (token k takes the k-th run of digits of the whole string, so "obj3,seen5" pairs obj3 with 3 and seen5
/// with 5), that number read (null when it does not read as one) and the token's keyword, the first of obj, seen, code
/// and door that it contains (null for none).
/// </summary>
public readonly record struct ConditionToken(string Text, string Number, int? Value, FlagKind? Kind)
{
    /// <summary>The flag the token asks for; null when it has no keyword or no number, so that it never holds.</summary>
    public Flag? Flag => Kind is { } kind && Value is { } n ? new Flag(kind, n) : null;
}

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

    /// <summary>The tokens of a condition string in order; none for "" and "0" (no condition).</summary>
    public static ConditionToken[] condition_tokens(string? cond_str)
    {
        if (string.IsNullOrEmpty(cond_str) || cond_str == "0")
        {
            return [];
        }

        string[] texts = cond_str.Split(',');
        string[] numbers = non_digits.Split(cond_str);
        var tokens = new ConditionToken[texts.Length];
        for (int k = 0; k < texts.Length; k++)
        {
            string text = texts[k];
            string number = piece(numbers, k + 1);
            int? value = int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
            FlagKind? kind = text.Contains("obj", StringComparison.Ordinal) ? FlagKind.Obj
                : text.Contains("seen", StringComparison.Ordinal) ? FlagKind.Seen
                : text.Contains("code", StringComparison.Ordinal) ? FlagKind.Code
                : text.Contains("door", StringComparison.Ordinal) ? FlagKind.Door
                : null;
            tokens[k] = new ConditionToken(text, number, value, kind);
        }

        return tokens;
    }

    /// <summary>
    /// True when every token holds now (always for no tokens). Silent: a token without keyword or number, or with a flag
    /// outside the arrays, does not hold; the callers that log say why.
    /// </summary>
    public static bool conditions_hold(ReadOnlySpan<ConditionToken> tokens)
    {
        foreach (var token in tokens)
        {
            if (!token_holds(token))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the condition string holds now ("" and "0" always do); silent, as <see cref="conditions_hold(ReadOnlySpan{ConditionToken})"/>.</summary>
    public static bool conditions_hold(string? cond_str) => conditions_hold(condition_tokens(cond_str));

    /// <summary>True when the token has a keyword and a number and that flag is set now; silent.</summary>
    public static bool token_holds(in ConditionToken token) => token.Flag is { } f && flag_set(f);

    /// <summary>True when the flag is set now; a number outside its array reads as false, silently.</summary>
    public static bool flag_set(Flag f)
    {
        bool[] flags = flags_of(f.Kind);
        return f.Number >= 0 && f.Number < flags.Length && flags[f.Number];
    }

    /// <summary>The progress array a kind of flag lives in.</summary>
    public static bool[] flags_of(FlagKind kind) => kind switch
    {
        FlagKind.Obj => obj_arr,
        FlagKind.Seen => seen_arr,
        FlagKind.Code => code_arr,
        FlagKind.Door => door_arr,
        _ => hit_arr,
    };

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

        var tokens = condition_tokens(cond_str);
        Log.Line(tokens[0].Number + "...remove...." + tokens.Length.ToString(CultureInfo.InvariantCulture) + "...." + tokens[0].Text);

        int satisfied = 0;
        for (int k = 0; k < tokens.Length; k++)
        {
            var token = tokens[k];
            if (token.Value is int n)
            {
                if (token.Kind is { } kind && flag(flags_of(kind), n, kind.ToString().ToLowerInvariant() + "_arr"))
                {
                    satisfied++;
                }
            }
            else
            {
                Log.Error("condition '" + cond_str + "': token '" + token.Text + "' has no number; it never holds");
            }

            Log.Line(token.Text + "..." + k.ToString(CultureInfo.InvariantCulture) + "...true..." + token.Number);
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
