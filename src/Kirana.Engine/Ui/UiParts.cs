/*
 * Returns the object's RectTransform, adding one first when it has none.
 */
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

internal static class UiParts
{
    public static RectTransform EnsureRect(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}
