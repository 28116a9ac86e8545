/*
 * Draws a finished sweep onto raster images in memory; encoding and saving are left to the caller.
 * Both public drawing methods work the same way: fill the plot, let Ticks pick a round axis end
 * and step, draw the grid, then the data, and the axes after the data. PlotArea turns values into
 * pixel rows, while columns are worked out here from the round number. Nothing is kept between
 * calls, but the order of the input matters: battles are expected in seed order for the title and
 * bands in ascending round order for the x axis.
 */
using System.Globalization;

namespace Quillstones.Game.Simulation;

/// <summary>
/// The report's two pictures: how far the battles of a sweep got (a histogram of the round
/// reached with its median), and lives, gold and monsters on the path by round (the median as a
/// line over the band of the middle half of the battles), so the spread is seen at a glance.
/// </summary>
public static class SweepCharts
{
    public const int HistogramWidth = 1200;
    public const int HistogramHeight = 700;
    public const int BandsWidth = 1200;
    public const int BandsHeight = 1000;

    /// <summary>
    /// These scales are used both to measure text and to draw it, so the two agree. Fixed offsets,
    /// such as the title's row 24 and the legend's row 68, do not move when a scale changes.
    /// </summary>
    private const int TitleScale = 3;
    private const int LabelScale = 2;

    private static readonly RasterColor Paper = RasterColor.FromHex(0xF7F8FB);
    private static readonly RasterColor Plot = RasterColor.FromHex(0xFFFFFF);
    private static readonly RasterColor Ink = RasterColor.FromHex(0x1E2A44);
    private static readonly RasterColor Soft = RasterColor.FromHex(0x5A6785);
    private static readonly RasterColor Grid = RasterColor.FromHex(0xDDE3EE);
    private static readonly RasterColor Bar = RasterColor.FromHex(0x5BC8F5);
    private static readonly RasterColor BarEdge = RasterColor.FromHex(0x1F7FB8);
    private static readonly RasterColor Marker = RasterColor.FromHex(0xC2361B);

    /// <summary>The colour of each panel's median line, and of its band (drawn lighter).</summary>
    public static readonly RasterColor LivesColour = RasterColor.FromHex(0xC2361B);
    public static readonly RasterColor GoldColour = RasterColor.FromHex(0xC99A12);
    public static readonly RasterColor OnPathColour = RasterColor.FromHex(0x1F7FB8);

    /// <summary>Opacity of a quartile band over the white plot.</summary>
    public const float BandOpacity = 0.3f;

    /// <summary>
    /// Counts battles per round reached and marks the median with a dashed line. An empty sweep
    /// returns early with a notice, because Min and Max below throw on an empty list.
    /// </summary>
    public static RasterImage RoundHistogram(SweepResult sweep)
    {
        ArgumentNullException.ThrowIfNull(sweep);
        var image = new RasterImage(HistogramWidth, HistogramHeight, Paper);
        IReadOnlyList<SimulationResult> battles = sweep.Battles;
        image.TextCentred(HistogramWidth / 2, 24, "ROUND REACHED - " + Describe(sweep), TitleScale, Ink);
        var area = new PlotArea(110, 80, HistogramWidth - 40, HistogramHeight - 100);
        image.FillRect(area.Left, area.Top, area.Width, area.Height, Plot);
        if (battles.Count == 0)
        {
            image.TextCentred((area.Left + area.Right) / 2, (area.Top + area.Bottom) / 2, "NO BATTLES", TitleScale, Soft);
            return image;
        }

        int low = battles.Min(b => b.Round), high = battles.Max(b => b.Round);
        // A narrow spread still gets a few empty neighbours, so one bar is not the whole width.
        while (high - low + 1 < 7)
        {
            // The range grows on both sides until it holds seven rounds, but never below round 0.
            // If all battles ended in round 12 it becomes 9 to 15; if all ended in round 0, only
            // the top moves and it becomes 0 to 6.
            if (low > 0) low--;
            if (high - low + 1 < 7) high++;
        }
        // One counter per round from low to high, including rounds no battle ended in, so the x
        // axis has no holes. Widening only moves the ends outwards, so the index stays in range.
        var counts = new int[high - low + 1];
        foreach (SimulationResult b in battles) counts[b.Round - low]++;
        // Headroom above the tallest bar for the median's label.
        double top = Ticks(0, counts.Max() * 1.15 + 0.5, 8, out double step);
        // Half a step of tolerance keeps the topmost grid line when repeated adding leaves v
        // slightly above top.
        for (double v = 0; v <= top + step / 2; v += step)
        {
            int y = area.Y(v, 0, top);
            image.FillRect(area.Left, y, area.Width, 1, Grid);
            image.TextRight(area.Left - 10, y, Number(v), LabelScale, Ink);
        }

        double slot = area.Width / (double)counts.Length;
        int labelEvery = LabelEvery(slot, high);
        for (int i = 0; i < counts.Length; i++)
        {
            // Both edges are rounded from the same formula, so a bar's right edge is the next
            // one's left edge and rounding errors do not add up across the plot.
            int x0 = area.Left + (int)Math.Round(i * slot), x1 = area.Left + (int)Math.Round((i + 1) * slot);
            int gap = Math.Max(1, (x1 - x0) / 8);
            int y = area.Y(counts[i], 0, top);
            if (counts[i] > 0)
            {
                // The bar is painted twice: the full size in the edge colour, then inset by two
                // pixels at the top and sides, which leaves an outline that is open towards the
                // axis.
                image.FillRect(x0 + gap, y, x1 - x0 - 2 * gap, area.Bottom - y, BarEdge);
                image.FillRect(x0 + gap + 2, y + 2, x1 - x0 - 2 * gap - 4, area.Bottom - y - 2, Bar);
            }
            int round = low + i;
            if (round % labelEvery == 0 || counts.Length == 1)
            {
                image.FillRect((x0 + x1) / 2, area.Bottom, 1, 6, Ink);
                image.TextCentred((x0 + x1) / 2, area.Bottom + 12, Number(round), LabelScale, Ink);
            }
        }
        Axes(image, area);

        var sorted = battles.Select(b => (double)b.Round).OrderBy(v => v).ToList();
        double median = SweepResult.Percentile(sorted, 50);
        // The half moves the marker from the left edge of the median's slot to its centre.
        // Percentile picks one of the given values, so the marker stands on a round that some
        // battle reached.
        int mx = area.Left + (int)Math.Round((median - low + 0.5) * slot);
        for (int y = area.Top; y < area.Bottom; y += 12) image.FillRect(mx - 1, y, 3, 6, Marker);
        string label = "MEDIAN " + Number(median);
        int width = PixelFont.Measure(label, LabelScale);
        int lx = Math.Clamp(mx + 8, area.Left + 4, area.Right - width - 4);
        // Near the right edge the clamp pulls the label back across the marker; it then goes to
        // the marker's left instead, provided it fits there.
        if (lx < mx && mx - 8 - width >= area.Left + 4) lx = mx - 8 - width;
        image.FillRect(lx - 4, area.Top + 6, width + 8, PixelFont.GlyphHeight * LabelScale + 8, Plot);
        image.Text(lx, area.Top + 10, label, LabelScale, Marker);

        image.TextCentred((area.Left + area.Right) / 2, area.Bottom + 44, "ROUND REACHED", LabelScale, Ink);
        image.TextUpward(34, (area.Top + area.Bottom) / 2, "BATTLES", LabelScale, Ink);
        return image;
    }

    /// <summary>
    /// Stacks three panels that share one round range, so a round is at the same x in all of them
    /// and only the lowest needs labels. The range comes from the first and last band, which is why
    /// the bands must ascend by round.
    /// </summary>
    public static RasterImage ByRound(SweepResult sweep, IReadOnlyList<RoundBand> bands)
    {
        ArgumentNullException.ThrowIfNull(sweep);
        ArgumentNullException.ThrowIfNull(bands);
        var image = new RasterImage(BandsWidth, BandsHeight, Paper);
        image.TextCentred(BandsWidth / 2, 24, "BY ROUND - " + Describe(sweep), TitleScale, Ink);
        Legend(image, 68);

        (string Name, RasterColor Colour, Func<RoundBand, Quartiles> Of)[] panels =
        [
            ("LIVES", LivesColour, b => b.Lives),
            ("GOLD", GoldColour, b => b.Gold),
            ("MONSTERS ON THE PATH", OnPathColour, b => b.OnPath),
        ];
        int first = bands.Count > 0 ? bands[0].Round : 1, last = bands.Count > 0 ? bands[^1].Round : 1;
        for (int p = 0; p < panels.Length; p++)
        {
            PlotArea area = BandPanel(p);
            image.FillRect(area.Left, area.Top, area.Width, area.Height, Plot);
            Panel(image, area, bands, panels[p].Of, panels[p].Colour, first, last, xLabels: p == panels.Length - 1);
            // The panel's name sits above it, where no curve can run under it.
            image.Text(area.Left, area.Top - PixelFont.GlyphHeight * LabelScale - 8, panels[p].Name, LabelScale, panels[p].Colour);
        }
        // The 130 and 40 repeat the side margins of BandPanel; change them together or the caption
        // drifts off centre.
        image.TextCentred((130 + BandsWidth - 40) / 2, BandsHeight - 40, "ROUND", LabelScale, Ink);
        return image;
    }

    /// <summary>The plot of panel 0 (lives), 1 (gold) or 2 (monsters on the path) of <see cref="ByRound"/>.</summary>
    public static PlotArea BandPanel(int index)
    {
        const int top = 136, bottom = BandsHeight - 90, gap = 56, panels = 3;
        // The gaps hold the panel names. Here (910 - 136 - 112) / 3 gives 220 pixels after integer
        // division, so the panels start at rows 136, 412 and 688.
        int height = (bottom - top - gap * (panels - 1)) / panels;
        int y0 = top + index * (height + gap);
        return new PlotArea(130, y0, BandsWidth - 40, y0 + height);
    }

    /// <summary>
    /// Draws one figure; the of function picks its quartiles from a band, so the three panels share
    /// this code.
    /// </summary>
    private static void Panel(RasterImage image, PlotArea area, IReadOnlyList<RoundBand> bands, Func<RoundBand, Quartiles> of,
        RasterColor colour, int first, int last, bool xLabels)
    {
        if (bands.Count == 0)
        {
            image.TextCentred((area.Left + area.Right) / 2, (area.Top + area.Bottom) / 2 - 7, "NO ROUNDS", LabelScale, Soft);
            Axes(image, area);
            return;
        }
        // A little headroom, so a curve at its highest does not run along the frame.
        double min = Math.Min(0, bands.Min(b => of(b).Low)), max = Math.Max(bands.Max(b => of(b).High) * 1.05, min + 1);
        // The part below zero is rounded outwards on its own, before the top is chosen: a minimum
        // of -120 gives a step of 100 and a bottom of -200.
        double bottomValue = min < 0 ? -Ticks(0, -min, 2, out _) : 0;
        double topValue = Ticks(bottomValue, max, 4, out double step);
        for (double v = bottomValue; v <= topValue + step / 2; v += step)
        {
            int y = area.Y(v, bottomValue, topValue);
            image.FillRect(area.Left, y, area.Width, 1, Math.Abs(v) < step / 2 && min < 0 ? Soft : Grid);
            image.TextRight(area.Left - 10, y, Number(v), LabelScale, Ink);
        }

        // Curves keep 12 pixels clear of both sides. A single round goes to the middle, which also
        // avoids dividing by zero.
        double X(int round) => first == last ? (area.Left + area.Right) / 2.0 : area.Left + 12 + (round - first) * (area.Width - 24) / (double)(last - first);
        double Y(double v) => area.Y(v, bottomValue, topValue);
        if (xLabels)
        {
            int every = LabelEvery((area.Width - 24) / (double)Math.Max(1, last - first), last);
            for (int round = first; round <= last; round++)
            {
                if (round % every != 0 && first != last) continue;
                int x = (int)Math.Round(X(round));
                image.FillRect(x, area.Bottom, 1, 6, Ink);
                image.TextCentred(x, area.Bottom + 12, Number(round), LabelScale, Ink);
            }
        }

        // The colour is already mixed with white: a red of 194 becomes 255 - 61 * 0.3, cut to 236.
        var light = BandColour(colour);
        // One band has no neighbour to join to, so it becomes a box 12 pixels wide with its median
        // across it.
        if (bands.Count == 1)
        {
            Quartiles q = of(bands[0]);
            double x = X(bands[0].Round);
            image.Span(x - 6, Y(q.High), Y(q.Low), x + 6, Y(q.High), Y(q.Low), light, 1f);
            image.Line(x - 6, Y(q.Median), x + 6, Y(q.Median), 3, colour);
        }
        for (int i = 1; i < bands.Count; i++)
        {
            Quartiles a = of(bands[i - 1]), b = of(bands[i]);
            image.Span(X(bands[i - 1].Round), Y(a.High), Y(a.Low), X(bands[i].Round), Y(b.High), Y(b.Low), light, 1f);
        }
        // A second pass, so that no stretch of band is painted over the median line.
        for (int i = 1; i < bands.Count; i++)
        {
            Quartiles a = of(bands[i - 1]), b = of(bands[i]);
            image.Line(X(bands[i - 1].Round), Y(a.Median), X(bands[i].Round), Y(b.Median), 3, colour);
        }
        Axes(image, area);
    }

    private static void Legend(RasterImage image, int y)
    {
        const string median = "MEDIAN OF THE BATTLES THAT PLAYED THE ROUND", band = "25TH TO 75TH PERCENTILE";
        // This sum must match the offsets used below (swatch 40, space 10, text, space 40), or the
        // legend is no longer centred.
        int width = 40 + 10 + PixelFont.Measure(median, LabelScale) + 40 + 40 + 10 + PixelFont.Measure(band, LabelScale);
        int x = (BandsWidth - width) / 2;
        image.Line(x, y + 7, x + 40, y + 7, 3, Ink);
        image.Text(x + 50, y, median, LabelScale, Ink);
        x += 50 + PixelFont.Measure(median, LabelScale) + 40;
        image.FillRect(x, y - 2, 40, 18, BandColour(Soft));
        image.Text(x + 50, y, band, LabelScale, Ink);
    }

    private static void Axes(RasterImage image, PlotArea area)
    {
        // The axes lie just outside the plot, so they cover no data; the extra two pixels close
        // the corner.
        image.FillRect(area.Left - 2, area.Top, 2, area.Height + 2, Ink);
        image.FillRect(area.Left - 2, area.Bottom, area.Width + 2, 2, Ink);
    }

    private static string Describe(SweepResult sweep)
    {
        IReadOnlyList<SimulationResult> b = sweep.Battles;
        if (b.Count == 0) return "NO BATTLES";
        string mode = SimulationReport.ModeName(b[0].Mode).ToUpperInvariant();
        // The seed range is read from the two ends of the list, and the mode from the first battle
        // alone.
        string seeds = b.Count == 1 ? "SEED " + Number(b[0].Seed) : "SEEDS " + Number(b[0].Seed) + ".." + Number(b[^1].Seed);
        return string.Create(CultureInfo.InvariantCulture, $"{mode}, {b.Count} {(b.Count == 1 ? "BATTLE" : "BATTLES")}, {seeds}");
    }

    /// <summary>A round step for the x labels that keeps them apart (1, 2, 5, 10, ...).</summary>
    private static int LabelEvery(double pixelsPerRound, int largest)
    {
        int needed = PixelFont.Measure(Number(largest), LabelScale) + 16;
        // With 20 pixels per round and 50 needed, steps 1 and 2 give 20 and 40, so 5 is chosen.
        foreach (int every in new[] { 1, 2, 5, 10, 20, 25, 50, 100, 200, 250, 500, 1000 })
            if (every * pixelsPerRound >= needed) return every;
        return 1000;
    }

    /// <summary>The axis end at or above <paramref name="max"/> on a step of 1, 2 or 5 times a power of ten giving at most about <paramref name="count"/> steps.</summary>
    private static double Ticks(double min, double max, int count, out double step)
    {
        // A span of at least 1 keeps the logarithm below finite.
        double span = Math.Max(max - min, 1);
        double raw = span / count;
        double magnitude = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        step = magnitude * 10;
        foreach (double m in new[] { 1.0, 2.0, 5.0, 10.0 })
        {
            if (m * magnitude >= raw)
            {
                // Labels are printed as whole numbers, so a step under 1 would repeat them. For 0
                // to 23.5 in 8 steps, raw is about 2.94, the step 5 and the axis end 25.
                step = Math.Max(1, m * magnitude);
                break;
            }
        }
        return min + Math.Ceiling(span / step) * step;
    }

    /// <summary>The colour a quartile band of a line of this colour is drawn in.</summary>
    public static RasterColor BandColour(RasterColor c) =>
        new((byte)(255 - (255 - c.R) * BandOpacity), (byte)(255 - (255 - c.G) * BandOpacity), (byte)(255 - (255 - c.B) * BandOpacity));

    private static string Number(double v) => v.ToString("#,0", CultureInfo.InvariantCulture);
}
