using System.Collections;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Tutorial;

#pragma warning disable CA1819 // designers fill the message list in place

/// <summary>
/// The numbered instruction messages of a teaching level: message 1 shows at the start; each is dismissed by the
/// scene (its button, or a volume ridden through that names its number), the next follows 3 s of game time later,
/// and the last one dismissed counts as the level's objective done. An instant restart starts again from message 1.
/// </summary>
public sealed class GameTutorial : Behaviour, ILevelRestart
{
    public const float NextMessageDelay = 3f;

    public GameObject?[] Instruction = [];
    public GameObject? MsgPanel;
    public bool nextMsg;
    public int x;

    private readonly WaitForSeconds gap = new(NextMessageDelay);
    private Coroutine? followUp;

    protected override void Start()
    {
        MsgPanel?.SetActive(true);
        Message(1)?.SetActive(true);
        nextMsg = true;
        x++;
    }

    /// <summary>The old ride's lessons go, with any message still due to follow, and message 1 shows as at the start.</summary>
    public void OnLevelRestart()
    {
        if (followUp is not null)
            StopCoroutine(followUp);
        followUp = null;
        foreach (var message in Instruction)
            message?.SetActive(false);
        x = 0;
        Start();
    }

    /// <summary>Dismisses message <paramref name="count"/> if it is the one on show; anything else is ignored.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || x != count)
            return;
        x = count + 1;
        Time.TimeScale = 1f;
        MsgPanel?.SetActive(false);
        Message(count)?.SetActive(false);
        nextMsg = false;
        followUp = StartCoroutine(FollowUp(count));
    }

    private IEnumerator FollowUp(int k)
    {
        yield return gap;
        followUp = null;
        if (k == Instruction.Length)
        {
            GameManager.Instance.TaskComplete();
            yield break;
        }
        MsgPanel?.SetActive(true);
        Message(k + 1)?.SetActive(true);
        nextMsg = true;
    }

    private GameObject? Message(int number) => number >= 1 && number <= Instruction.Length ? Instruction[number - 1] : null;
}
