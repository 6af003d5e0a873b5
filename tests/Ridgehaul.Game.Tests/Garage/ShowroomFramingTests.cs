/*
 * Checks that the garage turntable is not covered by the side panels at several screen shapes. The
 * test loads the main menu, clicks through to the garage, resizes the screen and projects the
 * turntable's rim through the showroom camera to compare it with the two cards' screen rectangles.
 */
using System.Numerics;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Trucks;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Rendering;
using Ridgehaul.Platform.Storage;
using Ridgehaul.Platform.UI;

namespace Ridgehaul.Game.Tests.Garage;

[Collection("Engine")]
public sealed class ShowroomFramingTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_turntable_stays_between_the_garage_side_panels(int width, int height)
    {
        using var game = new GameTestFixture();
        Prefs.SetInt(TruckTable.Names[0], 1);
        game.Load(SceneIndex.MainMenu);
        foreach (string name in new[] { "StartGameButton", "ParkingModeButton", "ParkingLevel1" })
        {
            // Find skips inactive objects here, so a button has to be showing before it can be
            // clicked; the frames after a click give the next one time to appear.
            Assert.True(EventSystem.SimulateClick(Engine.SceneManager.Find(name, includeInactive: false)!));
            game.Frames(70);
        }

        try
        {
            Screen.SetSize(width, height);
            game.Frames(3);
            Rect list = Engine.SceneManager.Find("TruckListCard", includeInactive: false)!.GetComponent<RectTransform>()!.ScreenRect;
            Rect stats = Engine.SceneManager.Find("TruckStatsCard", includeInactive: false)!.GetComponent<RectTransform>()!.ScreenRect;
            Camera eye = Engine.SceneManager.Find("ShowroomCamera", includeInactive: false)!.GetComponent<Camera>()!;
            // Samples the rim of a circle of radius 5.75 around the origin, one point per 5.625
            // degrees.
            for (int i = 0; i < 64; i++)
            {
                float a = i * MathF.PI * 2f / 64f;
                Vector3 rim = eye.WorldToScreenPoint(new Vector3(MathF.Cos(a) * 5.75f, 0f, MathF.Sin(a) * 5.75f));
                Assert.InRange(rim.X, list.XMax, stats.X);
            }
        }
        finally
        {
            // The screen size is static, so it is put back even when an assertion fails.
            Screen.SetSize(1280, 720);
        }
    }
}
