using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Play;

/// <summary>A bare screen standing in for the two-choice stage list, so the back and list buttons have somewhere to go.</summary>
public sealed class NitakuStageSelectLayer : LayerBase;
