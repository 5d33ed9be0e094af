using System.Globalization;
using ScottPlot;

namespace Skirmish.Simulation;

/// <summary>Draws the balance table as a heat map: one cell per pairing, its win share written on it.</summary>
internal static class BalanceHeatMap
{
    public static void Save(BalanceTable table, string path)
    {
        int n = table.Troops.Count;
        var plot = new Plot();
        var map = plot.Add.Heatmap(table.Share);
        map.Colormap = new ScottPlot.Colormaps.Viridis();
        map.ManualRange = new ScottPlot.Range(0, 1);
        // Cell (r, c) is centred on x = c and y = n - 1 - r: row 0 at the top, as in the table.
        // (The extent names the centres of the corner cells.)
        map.Extent = new CoordinateRect(0, n - 1, 0, n - 1);
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                double v = table.Share[r, c];
                var label = plot.Add.Text(string.Create(CultureInfo.InvariantCulture, $"{v * 100:0} %"), c, n - 1 - r);
                label.LabelFontSize = 16;
                label.LabelAlignment = Alignment.MiddleCenter;
                label.LabelFontColor = v > 0.6 ? Colors.Black : Colors.White;
            }
        }
        var ticks = Enumerable.Range(0, n).Select(i => (double)i).ToArray();
        plot.Axes.Bottom.SetTicks(ticks, table.Troops.ToArray());
        plot.Axes.Left.SetTicks(ticks, table.Troops.Reverse().ToArray());
        plot.XLabel("against");
        plot.YLabel("troop");
        plot.Title(string.Create(CultureInfo.InvariantCulture, $"Win share at {table.Cost} coins each, {table.Runs} battles on each side a pair"));
        plot.Add.ColorBar(map);
        plot.Axes.SetLimits(-0.5, n - 0.5, -0.5, n - 0.5);
        plot.SavePng(path, 900, 720);
    }
}
