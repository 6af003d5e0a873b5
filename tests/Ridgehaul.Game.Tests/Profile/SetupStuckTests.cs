/*
 * Guards the city step of the setup against getting stuck. One test leaves the step by different
 * routes, comes back and expects the list to open and a tapped city to free Next; the other
 * follows a typed city through the delayed check. Both load the setup scene, pick Norway at step 3
 * and go on with SetupSteps.Next, so the drop-down holds Norwegian cities.
 */
using Ridgehaul.Game.Profile;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Profile;

[Collection("Engine")]
public sealed class SetupStuckTests
{
    public static TheoryData<string> Detours => new() { "back to country", "on to gift and back", "back and forth twice" };

    [Theory]
    [MemberData(nameof(Detours))]
    public void The_city_list_still_opens_and_Next_frees_after_leaving_the_city_step(string detour)
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = UserProfileManagerTests.LoadSetup(game);
        SetupSteps steps = GameObject.FindObjectOfType<SetupSteps>()!;
        steps.ShowStep(3);
        manager.setCountry("Norway");
        steps.Next();
        game.Frames(2);

        // The first and third detours both take the else branch, Back and then Next, and differ
        // only in the number of rounds.
        int rounds = detour == "back and forth twice" ? 2 : 1;
        for (int round = 0; round < rounds; round++)
        {
            if (detour == "on to gift and back")
            {
                // Going on to the gift needs a chosen city, so Oslo is tapped first, and the
                // return to the city step then starts with a stored value.
                steps.dropDown!.OnItemSelected(steps.dropDown.initializedButtons.First(b => b.GameObject.Name == "Oslo").GameObject);
                game.Frames(2);
                steps.Next();
                game.Frames(2);
                steps.Back();
            }
            else
            {
                steps.Back();
                game.Frames(2);
                steps.Next();
            }

            game.Frames(2);
        }

        SearchableDropDown dropDown = steps.dropDown!;
        dropDown.OnDDButtonClick();
        Assert.True(dropDown.scrollRect!.GameObject.ActiveInHierarchy, "the list does not open");
        Assert.False(dropDown.isContentHidden);
        // Re-entering the step must neither double the buttons nor lose them.
        Assert.Equal(dropDown.avlOptions.Count, dropDown.initializedButtons.Count);

        dropDown.OnItemSelected(dropDown.initializedButtons.First(b => b.GameObject.Name == "Bergen").GameObject);
        game.Frames(2);
        Assert.False(dropDown.scrollRect.GameObject.ActiveInHierarchy);
        Assert.True(steps.cityNext!.Interactable);
    }

    [Fact]
    public void A_typed_city_that_passes_the_check_is_stored_and_frees_Next()
    {
        using var game = new GameTestFixture();
        UserProfileManager manager = UserProfileManagerTests.LoadSetup(game);
        SetupSteps steps = GameObject.FindObjectOfType<SetupSteps>()!;
        steps.ShowStep(3);
        manager.setCountry("Norway");
        steps.Next();
        game.Frames(1);
        SearchableDropDown dropDown = steps.dropDown!;
        dropDown.OnItemSelected(dropDown.initializedButtons.First(b => b.GameObject.Name == "Oslo").GameObject);
        // Longer than the one-second wait that follows a tap, so Oslo's own report is over before
        // the typed edit starts.
        game.Frames(90);

        dropDown.inputField!.Value = "Bergen";
        dropDown.OnEndEditing("Bergen");
        game.Frames(30);
        // Halfway through the check the earlier city is still the stored one; the 40 frames that
        // follow bring the total to 70, past the second.
        Assert.Equal("Oslo", Prefs.GetString(StoredKeys.UserCity));
        game.Frames(40);

        Assert.Equal("Bergen", Prefs.GetString(StoredKeys.UserCity));
        Assert.Equal("Bergen", dropDown.GetValue());
        Assert.True(steps.cityNext!.Interactable);

        // a text that is not exactly an option is still cleared and stores nothing
        dropDown.inputField.Value = "bergen";
        dropDown.OnEndEditing("bergen");
        game.Frames(70);
        Assert.Equal(string.Empty, dropDown.GetValue());
        Assert.Equal("Bergen", Prefs.GetString(StoredKeys.UserCity));
        // A stored city alone does not free Next: Bergen is still stored, but the field is now
        // empty.
        Assert.False(steps.cityNext.Interactable);
    }
}
