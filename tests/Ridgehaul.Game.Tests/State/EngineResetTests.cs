using Ridgehaul.Game.Driving;
using Ridgehaul.Game.Puzzle;
using Ridgehaul.Game.State;
using Ridgehaul.Game.World;
using Ridgehaul.Platform.Audio;

namespace Ridgehaul.Game.Tests.State;

/// <summary>A reset of the engine puts back the game's statics as well, each through its own type's step.</summary>
[Collection("Engine")]
public sealed class EngineResetTests
{
    [Fact]
    public void A_reset_puts_back_the_board_the_trailer_the_levels_and_the_loading_target()
    {
        using (var game = new GameTestFixture())
        {
            game.Load(SceneIndex.Parking);
            game.Frames(2);
            PuzzleProgress.CurrentBoard = 7;
            TrailerChoice.Chosen = TrailerKind.BoxVan;
            LoadingPanel.SceneLevel = SceneIndex.Career;
            AudioMixer.Mute = true;
            AudioMixer.SetVolume(AudioBus.Music, 0.2f);
            Assert.NotNull(GameManager.instance);
        }

        // the fixture's disposal is an engine reset

        Assert.Equal(0, PuzzleProgress.CurrentBoard);
        Assert.Null(TrailerChoice.Chosen);
        Assert.Equal(SceneIndex.CompanySetup, LoadingPanel.SceneLevel);
        Assert.False(AudioMixer.Mute);
        Assert.Equal(1f, AudioMixer.GetVolume(AudioBus.Music));
        Assert.Null(GameManager.instance);
    }
}
