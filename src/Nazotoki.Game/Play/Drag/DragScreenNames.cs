namespace Nazotoki.Game.Play;

/// <summary>The screens a drag screen is known by and leads to, by registered name.</summary>
/// <param name="Own">Its own name, which is also its object's name that the items look for.</param>
/// <param name="Clear">The correct-answer screen (a right judgement, the give-up's reward).</param>
/// <param name="Miss">The wrong-answer screen.</param>
/// <param name="Confirm">The confirm screen after Yes where the mode has one.</param>
/// <param name="StageSelect">The stage list the back button returns to.</param>
/// <param name="StageSelectPage">The page-style stage list, with the game's page switch on.</param>
public sealed record DragScreenNames(string Own, string Clear, string Miss, string Confirm, string StageSelect, string StageSelectPage);
