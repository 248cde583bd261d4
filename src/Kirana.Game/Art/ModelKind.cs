namespace Kirana.Game.Art;

/// <summary>The look a catalogue row is built with. Several rows may share one look.</summary>
public enum ModelKind
{
    // Shelving and the counter.
    WoodenRack,
    BasketStand,
    SteelShelf,
    Gondola,
    DrinksCooler,
    GlassFridge,
    CashCounter,

    // Decorations.
    PottedPlant,
    Rug,
    CeilingFan,
    StringLights,
    WallClock,
    PujaShelf,

    // Posters.
    ChaiPoster,
    SodaPoster,
    SpicePoster,
    SalePoster,

    // Products (the order box of each row holds these).
    TeaPacket,
    RiceBag,
    AttaBag,
    BiscuitPack,
    SoapBar,
    ToothpasteBox,
    SodaBottle,
    ChipsPacket,
    NoodleCup,
    OilCan,
    SpiceJar,
    MatchboxPack,
    CurdCup,
    MangoDrink,
}
