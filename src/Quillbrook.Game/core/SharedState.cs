using Quillbrook.Game.Platform;

namespace Quillbrook.Game;

/// <summary>
/// Every class of the game that keeps shared (static) state, each with the operation that puts that state back to its
/// initial values. Start-up runs them all, so each run and each test begins from the same state; a test over the game
/// assembly fails when a class with shared fields is missing here.
/// </summary>
public static class SharedState
{
    /// <summary>One class with shared fields and its reset.</summary>
    public sealed record Entry(Type Owner, Action Reset);

    /// <summary>The classes with shared fields, in the order they are reset.</summary>
    public static IReadOnlyList<Entry> Resets { get; } =
    [
        Of<Global>(Global.ResetShared),
        Of<Title>(Title.ResetShared),
        Of<Menu_Script>(Menu_Script.ResetShared),
        Of<Zoom_Touch>(Zoom_Touch.ResetShared),
        Of<Container_Zoom>(Container_Zoom.ResetShared),
        Of<MyScreenShot>(MyScreenShot.ResetShared),
        Of<Object_Collect>(Object_Collect.ResetShared),
        Of<HitScript>(HitScript.ResetShared),
        Of<Inventory_Script>(Inventory_Script.ResetShared),
        Of<box_add>(box_add.ResetShared),
        Of<Click_fun>(Click_fun.ResetShared),
        Of<Door_script>(Door_script.ResetShared),
        Of<Bg_Enter>(Bg_Enter.ResetShared),
        Of<Bgmove>(Bgmove.ResetShared),
        Of<Play_Aids>(Play_Aids.ResetShared),
        Of<Hint_Book>(Hint_Book.ResetShared),
        Of<GamePlatform>(GamePlatform.ResetShared),
        Of<EMP_Script>(EMP_Script.ResetShared),
        Of<GameComplete>(GameComplete.ResetShared),
        Of<AndroidComplete>(AndroidComplete.ResetShared),
        Of<Banner_Script>(Banner_Script.ResetShared),
        Of<GameManager>(GameManager.ResetShared),
        Of<SaveFileStore>(SaveFileStore.ResetShared),

        // Puzzles: each class has its own shared hub reference (and some more shared fields).
        Of<Find_The_Difference>(Find_The_Difference.ResetShared),
        // the swap boards
        Of<Swap_All_in_One>(Swap_All_in_One.ResetShared),
        Of<Swap_Move>(Swap_Move.ResetShared),
        Of<backup_Swap_Puzzle1>(backup_Swap_Puzzle1.ResetShared),
        Of<Swap_Puzzle_No_crop>(Swap_Puzzle_No_crop.ResetShared),
        Of<Count_Equal_Swap>(Count_Equal_Swap.ResetShared),
        Of<backup_empty1>(backup_empty1.ResetShared),
        Of<backup_swap_empty1>(backup_swap_empty1.ResetShared),
        Of<FindSame>(FindSame.ResetShared),
        Of<NumberLock>(NumberLock.ResetShared),
        Of<Pattern_Lock>(Pattern_Lock.ResetShared),

        // The fireplace wall's puzzles: dial, number square, rotating tiles, push board.
        Of<rot_puzzle>(rot_puzzle.ResetShared),
        Of<count_puzzle>(count_puzzle.ResetShared),
        Of<move_puzzle1>(move_puzzle1.ResetShared),
        Of<move_puzzle_1>(move_puzzle_1.ResetShared),
        Of<Arrow_Move1>(Arrow_Move1.ResetShared),
    ];

    /// <summary>Puts every class's shared fields back to their initial values.</summary>
    public static void ResetAll()
    {
        foreach (var entry in Resets)
        {
            entry.Reset();
        }
    }

    private static Entry Of<T>(Action reset) => new(typeof(T), reset);

    private static Entry Of(Type owner, Action reset) => new(owner, reset);
}
