/*
 * Tells which payload a GuiCommand carries: none, picture, render texture or text.
 */
namespace Kirana.Engine.Ui;

public enum GuiCommandKind { FillRect, Texture, RenderTexture, Text }
