/*
 * Opens the skate school scene and measures its messages on screen. For each window size it shows
 * one message at a time, steps a frame and compares the screen rectangles of the words, the OK
 * button and the strip that holds them.
 */
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Startup;
using Rollway.Content.Tutorial;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Core;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Tutorial;

namespace Rollway.Game.Tests.Tutorial;

/// <summary>The school's message strip: each message's words keep clear of its OK button and stay on the strip.</summary>
public sealed class SchoolMessageLayoutTests
{
    /// <summary>
    /// Covers 16:9 at several sizes, the narrower 4:3 of 800×600 and the wide 2560×1080, because
    /// room beside the button depends on shape as well as size.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (960, 540), (800, 600), (1920, 1080), (2560, 1080)];

    [Fact]
    public void A_message_s_words_end_before_its_OK_button_in_every_window()
    {
        using var fx = new RealPlaySceneFixture(mode: GameManager.Modes.RollerSkateLevels, levelFolder: LevelFileReader.ShippedFolder);
        GameStartup.OpenFirstScene(fx.Context.Runtime, SkateSchool.SceneName);
        fx.Step();
        var school = Objects.FindObjectOfType<GameTutorial>()!;
        try
        {
            foreach (var (width, height) in Windows)
            {
                Screen.SetSize(width, height);
                for (var n = 0; n < school.Instruction.Length; n++)
                {
                    var message = school.Instruction[n]!;
                    message.SetActive(true);
                    // The frame must run between the change and the measuring, so that the
                    // rectangles reflect the new window and the message just shown.
                    fx.Step();
                    var panel = school.MsgPanel!.GetComponent<RectTransform>()!.ScreenRect;
                    var text = message.GetComponentInChildren<Text>()!;
                    var words = text.RectTransform.ScreenRect;
                    var ok = message.GetComponentInChildren<Button>()!.RectTransform.ScreenRect;
                    // Strictly less: words that merely touch the button's left edge fail too.
                    Assert.True(words.XMax < ok.XMin, $"{width}×{height}, message {n + 1}: the words {words} run under the OK button {ok}");
                    Assert.True(words.XMin >= panel.XMin && ok.XMax <= panel.XMax && words.YMin >= panel.YMin && words.YMax <= panel.YMax,
                        $"{width}×{height}, message {n + 1}: the words {words} or OK {ok} leave the strip {panel}");
                    Assert.True(panel.XMin >= 0f && panel.XMax <= width && panel.YMin >= 0f, $"{width}×{height}: the strip {panel} leaves the window");
                    // Hidden again so that the next message is measured alone.
                    message.SetActive(false);
                }
            }
        }
        finally
        {
            // The screen size is static and outlives the fixture, so it is put back even when an
            // assertion throws.
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }
}
