/*
 * Checks the start counter, the one-time rating gate and the tutorial flag of Model, using Restart
 * to stand for the next launch.
 */
using Varno.Engine.Storage;
using Varno.Progress;

namespace Varno.Tests.Progress;

public sealed class ModelTests : ProgressTest
{
    [Fact]
    public void EveryStartIsCountedAndTheRatingGateOpensOnceFromTheThirdStartOn()
    {
        var gate = new List<(int Starts, bool First, bool Second)>();
        for (var start = 1; start <= 4; start++)
        {
            // The base constructor has already made the first start, so only later rounds restart.
            if (start > 1) Restart();
            var model = Model.Instance;
            gate.Add((model.NumberPlayTime, model.IsShowRate(), model.IsShowRate()));
            Assert.Equal(start, Preferences.GetInt("Model_NumberPlayTime"));
        }

        // The first IsShowRate call on the third start returns true and uses the gate up, storing
        // 0.
        Assert.Equal([(1, false, false), (2, false, false), (3, true, false), (4, false, false)], gate);
        Assert.Equal(0, Preferences.GetInt("Model_Allow_Show_Rate", -1));
    }

    [Fact]
    public void TheTutorialFlagIsStoredOnlyWhileItIsStillSet()
    {
        var model = Model.Instance;
        model.SetShowTutorial();
        Assert.False(model.AllowShowTutorial);
        // A marker value: a second write would replace the 5 with 0.
        Preferences.SetInt("Model_Allow_Show_Tutorial", 5);

        model.SetShowTutorial();

        Assert.Equal(5, Preferences.GetInt("Model_Allow_Show_Tutorial"));
    }
}
