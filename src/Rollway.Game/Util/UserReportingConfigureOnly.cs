using Rollway.Engine.SceneGraph;
using Rollway.Game.Feedback;

namespace Rollway.Game.Util;

/// <summary>Makes sure the feedback client exists, with its default settings, without replacing one already configured.</summary>
public sealed class UserReportingConfigureOnly : Behaviour
{
    protected override void Start()
    {
        if (UserReporting.CurrentClient is null)
            UserReporting.Configure();
    }
}
