/*
 * Makes a save fail by holding the SQLite write lock from a second connection, then follows the
 * notice banner through its life. The banner must appear on the next frame, survive a scene load,
 * go after its time and stay away when the same cause comes up again. The notice is created before
 * the lock is taken, so its hidden state is checked first.
 */
using Microsoft.Data.Sqlite;
using Ridgehaul.Game.Notices;
using Ridgehaul.Game.State;
using Ridgehaul.Platform.Core;
using Ridgehaul.Platform.Storage;

namespace Ridgehaul.Game.Tests.Notices;

[Collection("Engine")]
public sealed class SaveProblemNoticeTests
{
    [Fact]
    public void A_refused_write_shows_the_banner_once_per_cause_for_eight_seconds_over_scene_loads()
    {
        using var game = new GameTestFixture();
        game.Load(SceneIndex.MainMenu);
        SaveProblemNotice notice = SaveProblemNotice.Create();
        game.Frames(2);
        Assert.False(notice.banner!.ActiveSelf);

        using (var other = new SqliteConnection($"Data Source={Prefs.Store.FilePath};Pooling=False"))
        {
            other.Open();
            using SqliteCommand hold = other.CreateCommand();
            // IMMEDIATE takes the write lock at once, while a plain BEGIN would wait for its first
            // write and leave the store free. The rollback releases the lock without changing any
            // data.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();
            Prefs.SetInt(StoredKeys.Coins, 250);
            hold.CommandText = "ROLLBACK";
            hold.ExecuteNonQuery();
        }

        game.Frames(1);
        Assert.True(notice.banner.ActiveSelf);
        Assert.StartsWith("Progress cannot be saved: another program holds the store", notice.message!.Value, StringComparison.Ordinal);
        // No graphic of the banner takes raycasts, so clicks go through to the menu below.
        Assert.DoesNotContain(notice.banner.GetComponentsInChildren<Ridgehaul.Platform.UI.Graphic>(includeInactive: true), g => g.RaycastTarget);

        // it outlives a scene load and goes after its time, paused or not
        game.Load(SceneIndex.Splash);
        Time.TimeScale = 0f;
        // At 60 frames a second, eight seconds are 480 frames. The banner is checked about ten
        // frames before that and ten after, with game time stopped.
        game.Frames((int)(SaveProblemNotice.ShowSeconds * 60) - 10);
        Assert.True(notice.banner.ActiveSelf);
        game.Frames(20);
        Assert.False(notice.banner.ActiveSelf);
        Time.TimeScale = 1f;

        // the same cause again is not news; the held write went with the next one
        Prefs.SetInt(StoredKeys.Coins, 300);
        game.Frames(2);
        Assert.False(notice.banner.ActiveSelf);
        Assert.True(Prefs.Store.IsEverythingSaved);
    }
}
