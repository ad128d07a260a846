/*
 * Checks that cloning leaves no mutable record shared between two objects, over the scenes
 * registered by the play scene fixture. Scene by scene, it gathers the templates held in component
 * fields and compares the live roots with clones of themselves. Afterwards it instantiates the
 * distinct templates and compares those in the same way. CloneSharing does the comparing and
 * appends to one list of faults, so a failing run names them together.
 */
using Rollway.Engine.SceneGraph;
using Rollway.Game.Tests.PlayScene;

namespace Rollway.Game.Tests.Core;

public class CloneIsolationTests
{
    [Fact]
    public void Every_template_and_every_scene_object_clones_without_sharing_a_record_with_its_original()
    {
        using var fx = new RealPlaySceneFixture();
        var director = fx.Context.Runtime.SceneDirector;
        var faults = new List<string>();
        var templates = new List<Template>();
        foreach (var name in director.RegisteredNames.Order(StringComparer.Ordinal).ToList())
        {
            director.LoadImmediately(name);
            fx.Step(2);
            // Copied into a list because the cloning below adds objects to the scene while the
            // roots are being walked.
            var roots = director.ActiveScene.Roots.Concat(director.PersistentScene.Roots).Where(r => !r.IsDestroyed).ToList();
            foreach (var root in roots)
                TemplatesOf(root, templates);
            foreach (var root in roots)
                CloneAndCompare(root, faults);
        }

        // Without this, a search that found no templates would skip the loop below and pass
        // unnoticed.
        Assert.NotEmpty(templates);
        foreach (var template in templates.Distinct())
        {
            var made = Objects.Instantiate(template);
            fx.Step();
            CloneAndCompare(made, faults);
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    // Cloned switched off, so neither copy reacts to being made.
    private static void CloneAndCompare(GameObject original, List<string> faults)
    {
        original.SetActive(false);
        var copy = Objects.Instantiate(original);
        CloneSharing.Find(original, copy, faults);
        Objects.Destroy(copy);
    }

    private static void TemplatesOf(GameObject root, List<Template> found)
    {
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            // Climbs the base types one at a time because reflection does not return a base
            // class's private fields from a derived type.
            for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                                     System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    switch (field.GetValue(component))
                    {
                        case Template template:
                            found.Add(template);
                            break;
                        case IEnumerable<Template> many:
                            found.AddRange(many);
                            break;
                    }
                }
            }
        }
    }
}
