using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>An item slot of the item-psychology screen; its drops go to "ItemShinriPlayLayer".</summary>
public class ItemShinri : DragItem
{
    public GameObject? _itemPlayLayer;

    protected override string ScreenName => ItemShinriPlayLayer.LayerName;

    protected override GameObject? ScreenObject { get => _itemPlayLayer; set => _itemPlayLayer = value; }
}
