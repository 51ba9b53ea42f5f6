/*
 * Runs LayoutCheck over each screen of ScreenTour in every combination of window shape, interface
 * size and language, so an entry added to any of those lists is covered here without a change.
 */
namespace Spyglass.Game.Tests.Layout;

public class ScreenLayoutTests
{
    public static TheoryData<string, int, int, int, string> ScreensAtShapes()
    {
        var data = new TheoryData<string, int, int, int, string>();
        foreach (var language in ScreenTour.Languages)
        {
            foreach (var scale in ScreenTour.InterfaceScales)
            {
                foreach (var screen in ScreenTour.ScreenNames)
                {
                    foreach (var (width, height) in ScreenTour.Shapes)
                    {
                        // Each screen gets 28 rows: 7 shapes, 2 interface sizes and 2 languages.
                        data.Add(screen, width, height, scale, language);
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAtShapes))]
    public void Every_screen_is_clean_at_every_window_shape(string screen, int width, int height, int interfaceScale, string language)
    {
        using var host = ScreenTour.Show(screen, width, height, interfaceScale, language);

        // The label repeats the whole row, so a failure can be reproduced from its message.
        LayoutCheck.AssertClean(host.World, $"{screen} at {width}x{height}, interface at {interfaceScale}%, in {language}");
    }
}
