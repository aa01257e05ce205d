using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Play;

// Recording stand-ins for the screens the personality-test question screens switch to; a screen's
// component bears its object's name.
internal sealed class ShindanCushionLayer : RecordingLayer;

internal sealed class ShindanStageSelectLayer : RecordingLayer;

internal sealed class CushionLayer : RecordingLayer;

internal sealed class ConfirmLayer : RecordingLayer;
