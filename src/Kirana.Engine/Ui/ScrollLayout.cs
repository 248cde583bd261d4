/*
 * Lists three scroll arrangements; Vertical is zero, so an unset field holds it.
 */
namespace Kirana.Engine.Ui;

public enum ScrollLayout { Vertical, Horizontal, Grid }
