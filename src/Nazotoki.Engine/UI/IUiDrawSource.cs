namespace Nazotoki.Engine;

/// <summary>A component that draws something other than a picture or text (particles): the draw list asks it
/// for items at its place in the draw order.</summary>
public interface IUiDrawSource
{
    void AddDrawItems(UiDrawList list, in UiNodeState state);
}
