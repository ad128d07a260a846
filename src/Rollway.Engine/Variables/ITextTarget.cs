namespace Rollway.Engine.Variables;

/// <summary>Anything that shows a text a binding can write into, such as a UI text.</summary>
public interface ITextTarget
{
    string Value { get; set; }
}
