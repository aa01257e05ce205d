using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The drag-an-item mode's single instance; it holds nothing.</summary>
public class ToolManager : SingletonComponent<ToolManager>;
