/*
 * Stores an emblem and a colour, builds a truck model and a box van trailer, and checks that the
 * decal on both shows that emblem in that colour on either side. The trailer is handed the values
 * directly, while the truck has to pick them up from Prefs.
 */
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Driving;

[Collection("Engine")]
public sealed class CompanyDecalTests
{
    [Theory]
    [InlineData(3, 5)]
    [InlineData(0, 4)]
    [InlineData(7, 1)]
    public void Cab_doors_and_trailer_sides_carry_the_stored_emblem_in_the_company_colour(int avatar, int colour)
    {
        using var game = new GameTestFixture();
        // Must come before BuildModel, which is given only the truck's index.
        Prefs.SetInt(StoredKeys.CompanyAvatar, avatar);
        Prefs.SetInt(StoredKeys.CompanyAvatarColor, colour);

        GameObject truck = TruckFactory.BuildModel(2);
        GameObject trailer = TrailerFactory.Build(TrailerKind.BoxVan, TruckTable.Entry(2).Design, avatar, CompanyColors.For(colour));
        foreach (GameObject vehicle in new[] { truck, trailer })
        {
            Transform decal = vehicle.Transform.Find("CompanyDecal")!;
            Material emblem = decal.Find("Emblems")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial;
            Assert.Equal($"countryAvatar/{avatar}", emblem.TexturePath);
            Assert.Equal(CompanyColors.For(colour), emblem.Color);
            Assert.Equal(RenderingMode.Transparent, emblem.Mode);

            // one emblem on each side, facing out
            Mesh faces = decal.Find("Emblems")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            // Normals have length 1, so an X beyond 0.99 either way means facing within about 8
            // degrees of straight sideways.
            Assert.Contains(faces.Normals, n => n.X > 0.99f);
            Assert.Contains(faces.Normals, n => n.X < -0.99f);
        }
    }
}
