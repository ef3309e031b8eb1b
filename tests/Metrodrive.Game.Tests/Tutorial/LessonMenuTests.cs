/*
 * Opens each lesson the way a player does, through the menu's tutorial page, and waits first for
 * the level and then for the loading panel before looking at the scene. It covers the route from
 * the menu, which LessonHost skips by launching the level directly.
 */
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Level;
using Metrodrive.Game.Tests.Menu;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Tests.Tutorial;

public sealed class LessonMenuTests
{
    [Theory]
    [InlineData("Tutorial 1", "TUTPEMA")]
    [InlineData("Tutorial 2", "TOT2")]
    [InlineData("Tutorial 3", "TOT3")]
    public void A_tutorial_button_of_the_menu_opens_its_lesson_behind_the_loading_panel(string button, string level)
    {
        var menuHost = new MenuHost(p => p.SetInt("startnew", 1));
        menuHost.Click("Page 0/Tutorials");
        menuHost.Settle();
        Assert.True(menuHost.Active($"Page 1/{button}")!.GetComponent<Button>()!.interactable);
        menuHost.Click($"Page 1/{button}");
        menuHost.Host.RunUntil(() => menuHost.World.Levels.ActiveLevel == level, 5, $"the lesson {level}");
        var loader = menuHost.Host.Find("LOADGEST")!.GetComponent<loadscreen>()!;
        // The panel disables itself when it is done; until then the lesson isn't checked, so its
        // first prompt and step 0 are read after the loading.
        menuHost.Host.RunUntil(() => !loader.enabled, 5, "the loading panel to rise off the lesson");
        // No carrier came along: the lesson's train is the level's own.
        Assert.Equal(0, menuHost.Carriers);
        Assert.True(menuHost.Host.Find("Tren")!.GetComponentInChildren<panell>(includeInactive: true)!.tutorial);
        var lesson = menuHost.Host.Find("Tutorial")!.GetComponent<LessonScript>()!;
        Assert.True(lesson.Prompts[0].ActiveSelf);
        Assert.Equal(0, lesson.progressint);
    }
}
