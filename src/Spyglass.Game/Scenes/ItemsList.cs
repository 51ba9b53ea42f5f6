using Spyglass.Game.Gameplay;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Scenes;

/// <summary>What the items list builder made, for the gameplay controller's references.</summary>
/// <param name="Scroller">The list's scroll view; child 0 of child 0 of its object is <paramref name="Content"/>.</param>
/// <param name="Content">The content; row i is its child i.</param>
/// <param name="Rows">The prepared rows, entry i for child i of the content.</param>
/// <param name="Filler">The progress bar of completed rows.</param>
/// <param name="Collected">The number of completed rows.</param>
/// <param name="Total">"/" and the number of rows.</param>
/// <param name="Found">The objects found of all the objects to find.</param>
/// <param name="Confetti">The burst played where a find arrives.</param>
/// <param name="HitTester">The list canvas's hit tester.</param>
public sealed record ItemsList(UiScrollView Scroller, SceneObject Content, ScrollData[] Rows, UiImage Filler,
    UiText Collected, UiText Total, UiText Found, UiParticleEffect Confetti, CanvasHitTester HitTester);
