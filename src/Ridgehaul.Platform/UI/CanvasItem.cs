namespace Ridgehaul.Platform.UI;

/// <summary>
/// One graphic in draw order, with what the canvas groups above it add: their alpha product
/// and whether they let raycasts through.
/// </summary>
public readonly record struct CanvasItem(Graphic Graphic, float Alpha, bool BlocksRaycasts);
