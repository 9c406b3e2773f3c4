using VantimorRoom.Desktop;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Presentation;

/// <summary>The title's Play shows that it continues a saved game exactly when there is one.</summary>
public class SavedGameMarkTests
{
    [Theory]
    [InlineData("", false)] // never played
    [InlineData("pref V_Grass 1\n", true)] // a step of the story saved
    [InlineData("pref V_Grass 1\npress PushDeleteOkButton\npress PushNewGameButton\n", false)] // a new game wipes it
    public void Play_continues_when_the_saved_progress_holds_a_step_of_the_story(string script, bool continues)
    {
        var run = ScriptedRun.Of(script + "wait 0.1\n").AssertPassed();

        Assert.Equal(continues, DesktopWindow.ProgressSaved(run.Runtime));
    }
}
