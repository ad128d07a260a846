using Rollway.Content.Economy;
using Rollway.Content.Menus;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.UI;
using Rollway.Game.Economy;
using Rollway.Game.Tests.Core;
using Rollway.Game.Tests.Menus;

namespace Rollway.Game.Tests.Economy;

/// <summary>The real main menu on a wall clock the test sets, with the save and settings in the data folder.</summary>
internal sealed class DailyFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 20, 0, 0);

    public DailyFixture()
    {
        Menus = new MenuFixture();
        GameTestContext.Restart(Menus.Context.Settings with { SettingsOnDisk = true });
        UseClock();
    }

    public MenuFixture Menus { get; }

    public DateTime Now { get; set; } = Start;

    public Vorn_DailyRewards Daily => Objects.FindObjectOfType<Vorn_DailyRewards>()!;

    public Text TimeDue => Daily.timeDueText!;

    /// <summary>Opens the main menu, as a new visit or launch would.</summary>
    public DailyFixture Open()
    {
        Menus.Open(MainMenuScene.Name);
        return this;
    }

    public void OpenPanel() => Menus.Press(MainMenuScene.DailyRewardsButtonName);

    public void Claim() => Menus.Press(DailyRewardsScreen.ClaimName);

    /// <summary>Starts the process again (the clock stays the test's) and opens the main menu.</summary>
    public DailyFixture Relaunch()
    {
        GameTestContext.Restart(Rollway.Content.Startup.GameStartup.Settings!);
        UseClock();
        return Open();
    }

    public bool BadgeShown => Menus.Shows(DailyRewardsScreen.BadgeName);

    private void UseClock() => CalendarClock.Use(() => Now);

    public void Dispose() => Menus.Dispose();
}
