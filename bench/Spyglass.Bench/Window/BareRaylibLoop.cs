/*
 * Opens a window, draws the given placements from one atlas texture until the time is up or the
 * window is closed, and returns the timings and draw call counts gathered per frame. Each
 * placement picks its source rectangle by index into the atlas's list, so both must come from the
 * same atlas. The loop paces itself to 60 frames a second.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Spyglass.Platform.Raylib.Window;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Bench.Window;

/// <summary>
/// The least a Raylib-cs program does to draw the test sprites: one texture, one DrawTexturePro per
/// sprite, the same window flags, pacing and timing as the game's window host.
/// </summary>
internal static class BareRaylibLoop
{

    public static FrameStatistics Run(AtlasSprites atlas, SpritePlacement[] placements, int width, int height, double seconds)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        RL.InitWindow(width, height, "Spyglass bare loop");
        // Zero turns off raylib's own frame limiter, leaving the wait at the end of the loop to
        // set the pace.
        RL.SetTargetFPS(0);
        var texture = RL.LoadTexture(atlas.PagePath);
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        var statistics = new FrameStatistics();
        var drawCalls = new Spyglass.Platform.Raylib.Drawing.DrawCallCounter();

        var background = new Color(24, 28, 40, 255);
        var clock = Stopwatch.StartNew();
        var frameTicks = Stopwatch.Frequency / 60;
        var previous = clock.ElapsedTicks;
        while (clock.Elapsed.TotalSeconds < seconds && !RL.WindowShouldClose())
        {
            var start = clock.ElapsedTicks;
            // Spans the whole previous frame with its wait; on the first pass it is close to zero.
            var interval = start - previous;
            previous = start;
            RL.BeginDrawing();
            RL.ClearBackground(background);
            drawCalls.BeginFrame();
            foreach (var placement in placements)
            {
                var (_, x, y, w, h) = atlas.Rects[placement.Sprite];
                var size = new Vector2(w * placement.Scale, h * placement.Scale);
                // The origin of half the size makes X and Y the sprite's centre and its pivot.
                // Raylib turns clockwise for positive angles, so the minus makes positive
                // placement degrees turn counter-clockwise.
                RL.DrawTexturePro(
                    texture, new Rectangle(x, y, w, h), new Rectangle(placement.X, placement.Y, size.X, size.Y), size / 2,
                    -placement.RotationDegrees, Color.White);
                drawCalls.Quad(texture.Id);
            }

            // Taken before EndDrawing, which flushes the batch and swaps buffers, so submission is
            // timed apart from the full frame.
            var submitEnd = clock.ElapsedTicks;
            RL.EndDrawing();
            var end = clock.ElapsedTicks;
            statistics.Add(
                (end - start) * 1000.0 / Stopwatch.Frequency, interval * 1000.0 / Stopwatch.Frequency, drawCalls.Calls,
                (submitEnd - start) * 1000.0 / Stopwatch.Frequency);
            while (clock.ElapsedTicks < start + frameTicks)
            {
                // Whole milliseconds, rounded down: with 10 left it sleeps 9, and from 1 down it
                // spins, since a sleep can overrun.
                var left = (start + frameTicks - clock.ElapsedTicks) * 1000 / Stopwatch.Frequency;
                if (left > 1)
                {
                    Thread.Sleep((int)(left - 1));
                }
            }
        }

        RL.UnloadTexture(texture);
        RL.CloseWindow();
        return statistics;
    }
}
