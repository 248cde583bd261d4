using Kirana.Engine.Core;
using Kirana.Game.Core;
using Kirana.Game.Stock;
using Kirana.Game.Stock.Catalogue;
using Kirana.Game.Stock.Equipment;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using Kirana.Game.Stock.Placement;

namespace Kirana.Game.Scenes;

/// <summary>
/// The equipment and product templates, and the inventory manager that ties them to the placement controls and
/// to the catalogue page on the HUD.
/// </summary>
public static class CatalogueLayout
{
    /// <summary>The catalogue's templates, the inventory manager with the placement controls, and the page on the HUD.</summary>
    public static InventoryManager Build(Scene scene, HudParts hud, AdvancedGameManager core, LocatingInfoPanel placement)
    {
        var built = CatalogueTemplates.Build(scene);

        var obj = scene.CreateObject("InventoryManager");
        var manager = obj.AddComponent<InventoryManager>();
        manager.Equipments = built.Equipments;
        manager.SellableObjects = built.Products;
        manager.HologramOffset = 10f;
        // Placed equipment hangs under one unmoved group, so a placed object's local pose is its world pose.
        manager.shop = scene.CreateObject("ShopEquipment");
        manager.Panel_LocatingInfo = placement.GameObject;

        CataloguePanelLayout.Build(scene, hud.Canvas, core, manager);
        return manager;
    }
}
