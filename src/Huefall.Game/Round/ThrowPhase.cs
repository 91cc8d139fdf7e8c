namespace Huefall.Game;

/// <summary>Where the round's throw stands, from choosing a colour to the Reset that clears the board.</summary>
public enum ThrowPhase
{
    /// <summary>No throw: a colour and a stake can be chosen, and Roll throws once a stake is placed.</summary>
    Choosing,
    /// <summary>Roll was pressed: the handle goes up and the cubes fall and spin, not yet watched.</summary>
    Rolling,
    /// <summary>The cubes are watched until each comes to rest and is read.</summary>
    Settling,
    /// <summary>The throw has been read and its result is on show, until the bets table comes.</summary>
    Result,
    /// <summary>The bets table is up or has been left: the cubes lie on the board until Reset.</summary>
    Settled,
    /// <summary>The throw on the table is being played again.</summary>
    Replaying,
}
