using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Play;

// Recording stand-ins for the screens the ItemTool play screen hands over to; the game defines no clear or
// miss screen of the mode, so a build that plays it brings its own.
internal sealed class ItemToolClearLayer : RecordingLayer;

internal sealed class ItemToolMissLayer : RecordingLayer;

internal sealed class ItemToolStageSelectLayer : RecordingLayer;
