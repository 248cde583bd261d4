namespace Kirana.Game.World.People;

/// <summary>What a figure wears on its body.</summary>
public enum Garment
{
    /// <summary>A long loose shirt to the knee over pyjama trousers.</summary>
    Kurta,
    /// <summary>A short shirt tucked over trousers.</summary>
    Shirt,
    /// <summary>A long tunic over loose trousers, a scarf over the shoulders or the head.</summary>
    SalwarKameez,
    /// <summary>A blouse, a wrap to the ankle and its loose end over one shoulder.</summary>
    Sari,
}
