/*
 * Selects both axes, or just the horizontal or vertical one.
 */
namespace Kirana.Engine.Ui;

public enum ControlAxes { Both, HorizontalOnly, VerticalOnly }
