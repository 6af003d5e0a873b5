using Ridgehaul.Platform.Core;

namespace Ridgehaul.Game.MenuViews;

/// <summary>
/// The draw layers of a row of menu cards: every card's shapes, then every bold title, every
/// plain text and every icon. Drawing like kinds together keeps a screen to a few draw batches,
/// which software OpenGL needs; the cards' parts never show or hide on their own, so they can
/// live apart from their card.
/// </summary>
internal sealed record CardLayers(Transform Shapes, Transform Titles, Transform Texts, Transform Icons);
