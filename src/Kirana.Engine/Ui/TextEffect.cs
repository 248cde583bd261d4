/*
 * Lists text effect choices; None is zero, so an unset field holds None.
 */
namespace Kirana.Engine.Ui;

public enum TextEffect { None, Shadow, Outline }
