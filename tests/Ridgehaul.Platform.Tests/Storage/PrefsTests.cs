/*
 * Checks that the static Prefs class forwards to the SettingsStore it holds and refuses use when
 * it holds none. Both tests run their body through WithStore, which swaps a store in and puts the
 * former one back, because the static property outlives a single test.
 */
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Platform.Tests.Storage;

// Prefs is process-wide: every test that sets it joins this collection and puts it back
[Collection("Engine")]
public sealed class PrefsTests
{
    [Fact]
    public void UseBeforeAStoreIsSetFailsClearly()
    {
        WithStore(null, () =>
        {
            Assert.False(Prefs.IsOpen);
            var error = Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("coins"));
            Assert.Contains("Prefs.Store", error.Message);
        });
    }

    [Fact]
    public void CallsGoToTheSetStore()
    {
        using var folder = new TempFolder();
        SettingsStore store = SettingsStore.Open(folder.Path);
        WithStore(store, () =>
        {
            Assert.True(Prefs.IsOpen);
            Prefs.SetInt("coins", 1000);
            Prefs.SetFloat("speed0", 20f);
            Prefs.SetString("UserCountry", "Norway");
            Prefs.Save();

            Assert.Equal(1000, store.GetInt("coins"));
            Assert.Equal((1000, 20f, "Norway"), (Prefs.GetInt("coins"), Prefs.GetFloat("speed0"), Prefs.GetString("UserCountry")));
            Assert.Equal((1, 0.5f, "-"), (Prefs.GetInt("UnlockCareerCurrentLevel", 1), Prefs.GetFloat("brake0", 0.5f), Prefs.GetString("UserCity", "-")));
            Assert.True(Prefs.HasKey("coins"));
            Assert.False(Prefs.HasKey("RemoveAds"));

            // Disposing the store is enough to make IsOpen false, even though Prefs still holds a
            // reference to it.
            store.Dispose();
            Assert.False(Prefs.IsOpen);
        });
    }

    private static void WithStore(SettingsStore? store, Action body)
    {
        SettingsStore? previous = null;
        try
        {
            // The getter throws when no store is set, so a null check is not enough here. After
            // the catch, previous stays null and the finally block restores the unset state.
            previous = Prefs.Store;
        }
        catch (InvalidOperationException)
        {
            // none was set
        }

        Prefs.Store = store;
        try
        {
            body();
        }
        finally
        {
            Prefs.Store = previous;
        }
    }
}
