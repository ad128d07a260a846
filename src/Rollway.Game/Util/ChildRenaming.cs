using System.Globalization;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Util;

#pragma warning disable CA1034 // the numbering choice belongs to the renamer, as designers see it

/// <summary>An authoring aid: names the children of its object with running numbers, "Level-001", "Level-002"...</summary>
public sealed class ChildRenaming : Behaviour
{
    public string Name = "Level-%d";
    public NameRules _rule;
    public string[] split = ["%d"];

    public enum NameRules
    {
        NoZero = 0,
        OneZero = 1,
        DoubleZero = 2,
    }

    /// <summary>Numbers every child in order, from 1.</summary>
    public void Rename()
    {
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
            Rename(Transform.GetChild(i).GameObject, i + 1);
    }

    /// <summary>Names one object with the pattern around the number; a pattern without a number mark names nothing.</summary>
    public void Rename(GameObject obj, int Index)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var parts = Name.Split(split, StringSplitOptions.None);
        if (parts.Length < 2)
            return;
        var digits = _rule switch
        {
            NameRules.OneZero => "D2",
            NameRules.DoubleZero => "D3",
            _ => "D1",
        };
        obj.Name = parts[0] + Index.ToString(digits, CultureInfo.InvariantCulture) + parts[1];
    }
}
