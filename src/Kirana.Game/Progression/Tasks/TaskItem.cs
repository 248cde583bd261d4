using Kirana.Engine.Rendering;

namespace Kirana.Game.Progression.Tasks;

/// <summary>
/// What the task page says about one task: its title, a line of description, its picture and the reward it shows.
/// The task components do the counting and paying; the page's builder lays one row out per item.
/// </summary>
public sealed class TaskItem
{
    /// <summary>The name of the scene object where the task starts.</summary>
    public string StartingObjectName = "";
    public string Starting_Event_Name = "";
    public int ID;
    public string Title = "";
    public string Description = "";
    public PixelTexture? Icon;
    public bool isDone;
    public bool isAssigned;
    public int CoinAmount;
    public bool ShowMarker;
    public string MarkerName = "";
    public int Amount = 1;
    public int TotalAmount = 1;
    public string ObjectiveName = "";

    /// <summary>The name of the scene object where the task ends.</summary>
    public string EndingObjectName = "";
    public string End_Event_Name = "";
    public int NextTaskIDToAssign;
}
