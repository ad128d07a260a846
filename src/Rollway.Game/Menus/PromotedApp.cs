using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Menus;

/// <summary>One of the maker's other apps that a screen's download links know: its identifier and its store page.</summary>
public sealed class PromotedApp : ICopyOnClone
{
    public string Identifier = "";
    public string StorePage = "";
}
