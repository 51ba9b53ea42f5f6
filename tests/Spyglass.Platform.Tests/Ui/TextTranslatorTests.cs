/*
 * Checks that the UI system's Translator alters a label's ShownText and laid-out lines while its
 * Text stays as it was set.
 */
using System.Numerics;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public sealed class TextTranslatorTests
{
    [Fact]
    public void A_translator_changes_what_is_shown_and_laid_out_but_not_the_text_as_set()
    {
        using var scene = new UiTestScene();
        var rect = UiRect.Create("T", scene.Canvas.SceneObject);
        // The rectangle is wide enough to keep the longer translation on one line, so Lines[0]
        // holds all of it.
        UiTestScene.Place(rect, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(2000f, 100f));
        var label = rect.SceneObject.Add<UiText>();
        label.Text = "Hi";
        scene.Host.Step();
        var englishWidth = label.Lines[0].Width;

        // No frame is stepped after this, so ShownText and Lines must follow a changed translator
        // when they are read.
        scene.Ui.Translator = text => text == "Hi" ? "Hola amigos" : text;

        Assert.Equal("Hi", label.Text);
        Assert.Equal("Hola amigos", label.ShownText);
        Assert.Equal("Hola amigos".Length, label.Lines[0].Length);
        Assert.True(label.Lines[0].Width > englishWidth);

        label.Text = "Other";
        Assert.Equal("Other", label.ShownText);

        scene.Ui.Translator = null;
        label.Text = "Hi";
        Assert.Equal("Hi", label.ShownText);
        Assert.Equal(englishWidth, label.Lines[0].Width);
    }
}
