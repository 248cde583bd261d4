namespace Kirana.Engine.Ui;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    /// <summary>A fixed number of rows, growing sideways (horizontal scrolling).</summary>
    FixedRowCount,
}
