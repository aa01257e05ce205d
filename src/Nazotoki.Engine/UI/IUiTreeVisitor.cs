namespace Nazotoki.Engine;

/// <summary>Called for each live, active, visible-scale object of the UI tree in draw order.</summary>
internal interface IUiTreeVisitor
{
    void Visit(GameObject go, in UiNodeState state);
}
