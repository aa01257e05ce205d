using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Play;

// Recording stand-ins for the screens the drag screens come from and lead to, where the game has none
// (or the test needs a bare one); a screen's component bears its object's name.
internal sealed class ToolStageSelectLayer : RecordingLayer;

internal sealed class ToolStageSelectPageLayer : RecordingLayer;

internal sealed class ItemShinriStageSelectLayer : RecordingLayer;

internal sealed class ItemShinriTopLayer : RecordingLayer;

internal sealed class ItemShinriClearLayer : RecordingLayer;

internal sealed class ItemClearLayer : RecordingLayer;

internal sealed class ItemMissLayer : RecordingLayer;

internal sealed class ItemConfirmLayer : RecordingLayer;

internal sealed class ItemStageSelectLayer : RecordingLayer;

internal sealed class ItemTopLayer : RecordingLayer;
