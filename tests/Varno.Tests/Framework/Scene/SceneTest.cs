using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Scenes;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Framework.Scene;

/// <summary>A hosted test with small stand-in scenes that record the frame and time at which each was built.</summary>
public abstract class SceneTest : HostedTest
{
    protected readonly List<(string Name, int Frame, float Time)> Built = new();

    protected void StandIn(params string[] names)
    {
        _ = Host;
        foreach (var name in names)
        {
            SceneManager.Register(name, () =>
            {
                Built.Add((name, Time.frameCount, Time.time));
                _ = new GameObject(name + " content");
            });
        }
    }

    protected IEnumerable<string> BuiltNames => Built.Select(b => b.Name);

    protected (string Name, int Frame, float Time) BuildOf(string name) => Assert.Single(Built, b => b.Name == name);
}
