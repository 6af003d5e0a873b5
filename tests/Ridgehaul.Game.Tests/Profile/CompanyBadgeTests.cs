/*
 * Checks that CompanyBadge shows the stored company name, emblem and colour in the main menu's top
 * bar and on the delivery panel. Both tests write the profile with Store, bring the holder on
 * screen, run a frame and hand it to AssertBadge.
 */
using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.State;
using Ridgehaul.Game.Tests.Driving;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Profile;

[Collection("Engine")]
public sealed class CompanyBadgeTests
{
    /// <summary>
    /// At 40 characters this is as long as the name fields of the company setup allow.
    /// </summary>
    private const string LongName = "Transcontinental Heavy Haulage Logistics";

    [Fact]
    public void The_main_menu_top_bar_shows_the_company_name_and_its_emblem_in_the_company_colour()
    {
        using var game = new GameTestFixture();
        Store(avatar: 6, colour: 3);
        game.Load(SceneIndex.MainMenu);
        game.Frames(1);

        AssertBadge(Engine.SceneManager.Find("TopBar", includeInactive: false)!, 6, 3);
    }

    [Fact]
    public void The_complete_panel_names_the_company_that_made_the_delivery()
    {
        using DrivingSession session = DrivingSession.Parking(level: 1, truck: 0);
        // Stored after the session has started but before the panel is switched on, so the badge
        // must not rely on values read at scene load.
        Store(avatar: 2, colour: 7);
        GameObject complete = GameManager.instance!.completePanel!;
        complete.SetActive(true);
        session.Game.Frames(1);

        AssertBadge(complete.Transform.Find("Card")!.GameObject, 2, 7);
    }

    private static void Store(int avatar, int colour)
    {
        Prefs.SetString(StoredKeys.CompanyName, LongName);
        Prefs.SetInt(StoredKeys.CompanyAvatar, avatar);
        Prefs.SetInt(StoredKeys.CompanyAvatarColor, colour);
    }

    private static void AssertBadge(GameObject holder, int avatar, int colour)
    {
        CompanyBadge badge = holder.GetComponent<CompanyBadge>()!;
        Assert.Equal(LongName, badge.nameText!.Value);
        Assert.True(badge.nameText.Ellipsis);
        Assert.NotNull(badge.emblem!.Sprite);
        // Only the end of the path is compared, since its folder depends on where the content
        // lies.
        Assert.EndsWith(Path.Combine("countryAvatar", $"{avatar}.png"), badge.emblem.Sprite!.FilePath);
        Assert.Equal(CompanyColors.For(colour), badge.emblem.Color);
    }
}
