using System.Globalization;
using System.Numerics;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;

namespace Ridgehaul.Game.World;

/// <summary>
/// The company's emblem painted on a vehicle's side: a light plate with the company avatar in
/// the company colour on it (a dark plate when the colour itself is light), one on each side.
/// </summary>
public static class CompanyDecal
{
    private static readonly Color LightPlate = new(0.96f, 0.96f, 0.94f);
    private static readonly Color DarkPlate = new(0.14f, 0.15f, 0.18f);

    /// <summary>The sprite path of a company avatar number.</summary>
    public static string EmblemPath(int avatar) => "countryAvatar/" + avatar.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds a decal on both sides of a vehicle, as a child of <paramref name="parent"/>: squares
    /// of <paramref name="size"/> metres centred at (±<paramref name="halfWidth"/>, y, z) in its axes.
    /// </summary>
    public static GameObject Add(Transform parent, float halfWidth, float y, float z, float size, int avatar, Color colour)
    {
        var decal = new GameObject("CompanyDecal");
        decal.Transform.SetParent(parent, worldPositionStays: false);
        bool lightColour = colour.R * 0.3f + colour.G * 0.59f + colour.B * 0.11f > 0.75f;

        var plates = new MeshBuilder();
        var emblems = new MeshBuilder();
        float h = size * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (halfWidth + 0.02f);
            plates.AddBox(new Vector3(x, y, z), new Vector3(0.02f, size, size), lightColour ? DarkPlate : LightPlate);
            float face = x + side * 0.015f;
            float e = h * 0.85f;

            // counter-clockwise seen from outside, the emblem's top (v = 0) up and its left towards
            // whichever end the viewer has on the left
            Vector3 frontTop = new(face, y + e, z - e), backTop = new(face, y + e, z + e);
            Vector3 frontBottom = new(face, y - e, z - e), backBottom = new(face, y - e, z + e);
            if (side > 0)
            {
                emblems.AddQuad(backBottom, frontBottom, frontTop, backTop, Color.White);
            }
            else
            {
                emblems.AddQuad(frontBottom, backBottom, backTop, frontTop, Color.White);
            }
        }

        var plate = new GameObject("Plates");
        plate.Transform.SetParent(decal.Transform, worldPositionStays: false);
        var plateRenderer = plate.AddComponent<MeshRenderer>();
        plateRenderer.Mesh = plates.Build("Decal plates");
        plateRenderer.SharedMaterial = new Material("Decal plates");

        var emblem = new GameObject("Emblems");
        emblem.Transform.SetParent(decal.Transform, worldPositionStays: false);
        var emblemRenderer = emblem.AddComponent<MeshRenderer>();
        emblemRenderer.Mesh = emblems.Build("Decal emblems");
        var material = new Material("Company emblem") { TexturePath = EmblemPath(avatar), Color = colour.WithAlpha(1f), Mode = RenderingMode.Transparent };
        emblemRenderer.SharedMaterial = material;
        return decal;
    }
}
