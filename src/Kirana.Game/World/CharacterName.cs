namespace Kirana.Game.World;

/// <summary>
/// The fifteen people of the street. The name is what the speech bubble shows; the number picks the
/// character's lines. The last three are the street's rough sorts. Never renumber.
/// </summary>
public enum CharacterName
{
    Raju = 0,
    Priya = 1,
    Amit = 2,
    Sunita = 3,
    Mohan = 4,
    Anjali = 5,
    Vikram = 6,
    Kavita = 7,
    Rahul = 8,
    Meera = 9,
    Sanjay = 10,
    Pooja = 11,
    Kallu = 12,
    Bunty = 13,
    Shabnam = 14,
}
