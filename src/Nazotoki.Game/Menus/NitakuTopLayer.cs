/*
 * Overrides only the start and list layer names; all other behaviour is inherited.
 */
namespace Nazotoki.Game.Menus;

/// <summary>The two-choice title screen.</summary>
public class NitakuTopLayer : TopLayer
{
    protected override string StartLayerName => "NitakuPlayLayer";

    protected override string ListLayerName => "NitakuStageSelectLayer";
}
