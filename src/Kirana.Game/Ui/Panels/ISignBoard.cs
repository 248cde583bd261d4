using Kirana.Engine.Rendering;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// A rentable building as its naming panel sees it: the sign that previews the typed name, the board that takes
/// the chosen colour, and the purchase that stores both. The shops and the house for rent implement it.
/// </summary>
public interface ISignBoard
{
    /// <summary>The sign's text label, which shows the name while it is typed.</summary>
    WorldText? SignText { get; }

    /// <summary>Keeps <paramref name="color"/> as the sign's colour and paints the board with it.</summary>
    void PaintSign(Color color);

    /// <summary>Stores the name and colour and, when the building is not yet rented, pays the rent and rents it.</summary>
    void BuyAndSaveDetails();

    /// <summary>The player left the panel without renting: the sign goes back to how it was.</summary>
    void CancelNaming() { }
}
