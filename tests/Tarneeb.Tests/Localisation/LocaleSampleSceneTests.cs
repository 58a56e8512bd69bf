/*
 * Builds the language sample scene, runs one step and checks the texts its child widgets hold.
 */
using Tarneeb.Engine;

namespace Tarneeb.Tests.Localisation;

public class LocaleSampleSceneTests : LocalisationTest
{
    [Fact]
    public void The_sample_shows_prepared_right_to_left_lines_and_the_converted_Hindi_sample()
    {
        using var runner = new HeadlessRunner(0.1f, useTemporaryDataFolder: false);
        var root = LocaleSampleScene.Build();
        runner.Step();
        var widgets = new List<QCVexoText>();
        for (int i = 0; i < root.transform.childCount; i++)
            if (root.transform.GetChild(i).gameObject.GetComponent<QCVexoText>() is { } widget) widgets.Add(widget);
        Assert.Equal(7, widgets.Count);
        // Children are read in order: five right-to-left lines, then Hindi, then English. Prepared
        // lines hold shaped forms, which start at U+FB50, and no plain right-to-left letters.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(RightToLeftText.HasRightToLeftLetters(widgets[i].text), widgets[i].text);
            Assert.Contains(widgets[i].text, c => c >= '\uFB50');
        }
        Assert.Equal(QCDevanagariUtils.FixedHindiGlyph(QCDevanagariString.Sample), widgets[5].text);
        Assert.True(widgets[5].naiveFontLoaded);
        Assert.Equal("Welcome Single Player Rules", widgets[6].text);
    }
}
