/*
 * Starts the real quiz screen and compares the bounds of its three answer buttons with those of
 * the banner and the interstitial. Distances are measured in fingertips of 64 virtual pixels, so
 * that a child reaching for an answer does not touch an advert. The bounds come from the live
 * layout, so moving a button or an advert surface can fail these tests.
 */
using System.Collections.Generic;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Quiz;
using TangoQuest.TestSupport;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Ads;

/// <summary>Where the adverts sit on the real quiz screen: marked, out of the way of the answers, with a close control a finger finds.</summary>
public sealed class AdvertPlacementTests
{
    /// <summary>A child's fingertip, in virtual pixels (about 9 mm on a phone-sized window).</summary>
    private const float Fingertip = 64;

    [Fact]
    public void The_banner_sits_a_fingertip_clear_of_the_lowest_answer_and_carries_its_label_inside()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        // The banner appears only after the service has initialised and loaded it, so frames run
        // until it is visible, 600 at most; the assertion below reports a banner that did not
        // come.
        for (int i = 0; i < 600 && !game.Network.BannerSurface.IsVisible; i++)
        {
            game.Frame();
        }

        BannerSurface banner = game.Network.BannerSurface;
        Assert.True(banner.IsVisible);
        float lowest = 0;
        foreach (UiRect answer in AnswerButtons(game))
        {
            Assert.False(answer.Intersects(banner.Bounds));
            // Y grows downwards, so the lowest answer is the one with the greatest Bottom.
            lowest = System.Math.Max(lowest, answer.Bottom);
        }

        // If the lowest answer ended at 600, the banner would have to start at 664 or further
        // down.
        Assert.True(banner.Bounds.Y - lowest >= Fingertip, $"the banner starts {banner.Bounds.Y - lowest} below the third answer");
        // A rectangle equals its intersection with another only when it lies wholly inside it, so
        // this checks containment.
        Assert.Equal(banner.LabelBounds, banner.LabelBounds.Intersect(banner.Bounds));
    }

    [Fact]
    public void The_interstitial_close_control_is_big_and_far_from_the_answers_and_its_label_clear_of_it()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        // The surface gives its bounds without an advert being shown, so no frames are needed
        // here.
        InterstitialSurface advert = game.Network.InterstitialSurface;
        UiRect close = advert.CloseBounds;

        Assert.True(close.Width >= Fingertip && close.Height >= Fingertip, $"close control {close}");
        foreach (UiRect answer in AnswerButtons(game))
        {
            // The gap must be at least 4 × 64 = 256 pixels, with the close control above every
            // answer; one placed below would give a negative gap and fail.
            Assert.True(answer.Y - close.Bottom >= 4 * Fingertip, $"the close control ends {answer.Y - close.Bottom} above an answer");
        }

        Assert.False(advert.LabelBounds.Intersects(close));
        Assert.Equal(advert.LabelBounds, advert.LabelBounds.Intersect(advert.Bounds));
    }

    private static List<UiRect> AnswerButtons(GameHarness game)
    {
        var boxes = new List<UiRect>();
        foreach (string name in new[] { "btn_1", "btn_2", "btn_3" })
        {
            boxes.Add(UiLayout.BoundsOf(game.Scene.FindElement<ButtonElement>(name)));
        }

        return boxes;
    }
}
