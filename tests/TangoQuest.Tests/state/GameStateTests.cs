/*
 * Checks the game's static state at launch and the scene names the code relies on. The first test
 * loads a second copy of the game assembly in its own load context and reads that copy's statics
 * by reflection; the second compares the name constants with the scene list read from disk.
 */
using System;
using System.IO;
using System.Reflection;
using System.Runtime.Loader;
using Xunit;

namespace TangoQuest.Tests.State;

public sealed class GameStateTests
{
    [Fact]
    public void A_fresh_launch_starts_with_the_game_state_at_zero_even_after_the_word_table_is_built()
    {
        // A new load context gives a fresh copy of the game's statics, as a new process would:
        // what this process's earlier run left behind must not show through.
        AppInfo.i_Stage = 4;
        AppInfo.i_Noruma = 9;
        var context = new AssemblyLoadContext("fresh launch", isCollectible: true);
        try
        {
            Assembly game = context.LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, "TangoQuest.dll"));
            Type appInfo = game.GetType("TangoQuest.AppInfo", throwOnError: true)!;
            // Goes through the loaded copy's own type. Writing AppInfo.i_Stage here would read
            // this process's statics, which were just set to 4 and 9.
            int Field(string name) => (int)appInfo.GetField(name)!.GetValue(null)!;

            Assert.Equal((0, 0, 0), (Field("i_Stage"), Field("i_Noruma"), Field("i_QuestionIdx")));
            // Reading the table between the two identical checks shows that having it built leaves
            // the counters at zero.
            object table = appInfo.GetField("LIST_QUESTION")!.GetValue(null)!;
            Assert.NotNull(table);
            Assert.Equal((0, 0, 0), (Field("i_Stage"), Field("i_Noruma"), Field("i_QuestionIdx")));
        }
        finally
        {
            context.Unload();
        }
    }

    [Fact]
    public void The_scene_names_are_those_of_the_scene_files()
    {
        Assert.Equal(("StartScene", "MainScene", "GameoverScene"), (AppInfo.SCENE_START, AppInfo.SCENE_MAIN, AppInfo.SCENE_GAMEOVER));
        var list = Engine.Scenes.SceneList.Load(GameSetup.SceneFolder);
        Assert.Equal([AppInfo.SCENE_START, AppInfo.SCENE_MAIN, AppInfo.SCENE_GAMEOVER, LearningScenes.Practice, LearningScenes.Settings], list.SceneNames);
        Assert.Equal(AppInfo.SCENE_START, list.LaunchScene);
    }
}
