using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Game.Ui;

namespace Kirana.Game.World.Renting;

/// <summary>A colour button of a naming panel: the colour it paints the sign of the building being named.</summary>
public sealed class Colorscript : Component
{
    public Color colorCode = Color.White;

    public void Click_Code() => GameCanvas.Instance?.SelectColor(colorCode);

    public void Click_CodeForHouse() => GameCanvas.Instance?.SelectColorHouse(colorCode);
}
