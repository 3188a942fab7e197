namespace Quillbrook.Game.Chain;

/// <summary>
/// A component that takes part in the room's chain (a view, a passage, a hotspot, a board, an item, a door, a puzzle)
/// and says, from its own settings, what a player can do with it and what that gives. The proof that a room can be
/// finished is built from these descriptions alone, so what a component does is stated once, by the component.
/// </summary>
public interface IRoomChainPart
{
    /// <summary>Adds this component's places, actions and looks to <paramref name="chain"/>.</summary>
    void DescribeChain(RoomChainBuilder chain);
}
