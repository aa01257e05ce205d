using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Play;

/// <summary>A bare screen standing in for the quiz stage list, so the back button has somewhere to go.</summary>
public sealed class QuizStageSelectLayer : LayerBase;
