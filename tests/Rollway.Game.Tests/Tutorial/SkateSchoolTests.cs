/*
 * Plays the skate school from its first message to the finished panel. The first two messages are
 * dismissed by riding forward through their volumes, the other five by their OK buttons. The
 * school's counter is followed throughout, and the end is timed against the game's own delays.
 */
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Startup;
using Rollway.Content.Tutorial;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Core.Save;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.Tutorial;

public sealed class SkateSchoolTests
{
    [Fact]
    public void The_school_s_messages_go_with_the_volumes_ridden_through_or_their_OK_buttons_and_the_last_one_finishes_the_course()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.RollerSkateLevels, levelFolder: LevelFileReader.ShippedFolder);
        GameStartup.OpenFirstScene(fx.Context.Runtime, SkateSchool.SceneName);
        fx.Step();
        var school = Objects.FindObjectOfType<GameTutorial>()!;
        var controller = Objects.FindObjectOfType<Vorn_GameController>()!;
        var skater = fx.Skater!;
        Assert.Equal(GameManager.Modes.FreeMode, GameManager.Instance.modes);
        Assert.Equal(7, school.Instruction.Length);
        // The counter x starts at 1 while Instruction is indexed from 0, so message n is
        // Instruction[n - 1], and x == n + 1 means that message n has been dismissed.
        Assert.Equal((1, true), (school.x, school.Instruction[0]!.ActiveInHierarchy));

        // Riding straight on: each lesson's volume takes its message away, the next shows 3 s later.
        fx.Keys.Press(Key.W);
        for (var n = 1; n <= 2; n++)
        {
            fx.Until(() => school.x == n + 1, 30, $"message {n} dismissed by its volume");
            Assert.False(school.Instruction[n - 1]!.ActiveInHierarchy);
            // Until returns the seconds waited, here counted from the dismissal, so the gap is the
            // pause between two messages.
            var gap = fx.Until(() => school.Instruction[n]!.ActiveInHierarchy, 5, $"message {n + 1} shown");
            Assert.InRange(gap, 2.95, 3.05);
        }
        // The lessons are spaced so that even a fast skater sees the next message before its volume.
        Assert.InRange(skater.Transform.Position.Z, 96f, 166f);
        // W is let go so that the ride is no longer driven towards further volumes while the
        // buttons are tested.
        fx.Keys.Release(Key.W);

        for (var n = 3; n <= 7; n++)
        {
            // Message 3 is already showing, as the ride's last wait ended on it; later rounds wait
            // out the pause after the previous click.
            fx.Until(() => school.Instruction[n - 1]!.ActiveInHierarchy, 5, $"message {n} shown");
            school.Instruction[n - 1]!.GetComponentInChildren<Button>()!.Click();
            // The counter moves within the click itself, with no frame between. After message 7 it
            // stands at 8, one past the last message.
            Assert.Equal(n + 1, school.x);
        }
        var finished = fx.Until(() => controller.Game_Elements.FinalComplete!.ActiveSelf, 10, "the finished panel");
        // Two delays run in turn after the last click: the usual pause between messages, then the
        // win delay before the panel. The margins allow for frame rounding.
        Assert.InRange(finished, GameTutorial.NextMessageDelay + GamePlayScene.WinDelay - 0.05, GameTutorial.NextMessageDelay + GamePlayScene.WinDelay + 0.1);
        Assert.False(controller.Game_Elements.LevelComplete!.ActiveSelf);
        // Outside the level list: nothing of the career moves.
        Assert.Equal(1, SaveData.Instance.Level);
    }
}
