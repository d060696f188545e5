/*
 * Turns a NamespaceGraph into SVG text in two passes. Band first reduces each project's part of
 * the graph to acyclic units, sorts them into rows by depth and picks the arrows; the BandLayout
 * it returns then orders the rows and works out its size. Only when every band's size is known can
 * Draw fix the page size and call Write on each, which places the boxes and then the arrows
 * between them. ArchitecturePictureTests compares the result with a stored file character by
 * character, so every order and number format here has to be repeatable.
 */
using System.Globalization;
using System.Text;

namespace Zentha.Tests.Architecture;

/// <summary>
/// Draws the namespace graph as an SVG: one band per project, the engine at the bottom; inside a band each
/// namespace sits above everything it uses, namespaces that use one another share a dashed frame, and only
/// the imports that no chain of other imports implies are drawn. The same code gives the same picture.
/// </summary>
public static class ArchitecturePicture
{
    /// <summary>
    /// The layout is integer arithmetic on these sizes, so changing one alters the drawn text and
    /// the stored picture has to be written anew.
    /// </summary>
    private const int NodeWidth = 118;
    private const int NodeHeight = 28;
    private const int ColumnGap = 14;
    private const int RowGap = 46;
    private const int BandPadding = 22;
    private const int BandGap = 34;
    private const int LabelWidth = 92;
    private const int Margin = 16;

    /// <summary>
    /// Indexed by a project's place in NamespaceGraph.Projects, so it needs at least as many
    /// entries as there are projects.
    /// </summary>
    private static readonly string[] s_bandColours = ["#e8f0fb", "#eaf6ea", "#fbf3e4", "#f3e9f7"];

    private sealed record Node(string Namespace, string Label, int Knot);

    /// <summary>The picture of <paramref name="graph"/>.</summary>
    public static string Draw(NamespaceGraph graph)
    {
        var bands = NamespaceGraph.Projects.Select(p => Band(graph, p)).ToList();
        var width = Math.Max(640, Margin * 2 + LabelWidth + bands.Max(b => b.Width));
        // The 44 is the room for the two text lines above the first band and must match the 44
        // that the first band's y starts from.
        var height = Margin * 2 + bands.Sum(b => b.Height) + BandGap * (bands.Count - 1) + 44;
        var svg = new StringBuilder();
        svg.Append(Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" font-family=\"DejaVu Sans, sans-serif\" font-size=\"12\">\n"));
        svg.Append("<defs><marker id=\"arrow\" viewBox=\"0 0 10 10\" refX=\"10\" refY=\"5\" markerWidth=\"7\" markerHeight=\"7\" orient=\"auto-start-reverse\"><path d=\"M 0 0 L 10 5 L 0 10 z\" fill=\"#555\"/></marker></defs>\n");
        svg.Append(Invariant($"<rect width=\"{width}\" height=\"{height}\" fill=\"white\"/>\n"));
        svg.Append(Invariant($"<text x=\"{Margin}\" y=\"{Margin + 12}\" font-size=\"13\" font-weight=\"bold\">Zentha's namespaces: each project may use the projects below it.</text>\n"));
        svg.Append(Invariant($"<text x=\"{Margin}\" y=\"{Margin + 30}\">Arrows: imports inside a project that no chain of others implies. Dashed: namespaces that use one another.</text>\n"));
        // Bands are laid out top to bottom, the host first, so the engine ends up at the bottom.
        var y = Margin + 44;
        for (var i = bands.Count - 1; i >= 0; i--)
        {
            bands[i].Write(svg, Margin, y, width - Margin * 2, s_bandColours[i]);
            y += bands[i].Height + BandGap;
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The ampersand has to go first; otherwise the one brought in by the escaped less-than sign
    /// would be escaped a second time.
    /// </summary>
    private static string Escape(string text) => text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal);

    private static BandLayout Band(NamespaceGraph graph, string project)
    {
        var members = graph.Edges.Keys.Where(ns => graph.ProjectOf(ns) == project).OrderBy(ns => ns, StringComparer.Ordinal).ToList();
        var inside = members.ToHashSet();
        // Holds only groups of two or more namespaces, so a namespace outside every cycle gets no
        // entry in knotOf and stands as its own unit.
        var knots = graph.Cycles(inside.Contains, ns => ns);
        var knotOf = new Dictionary<string, int>();
        for (var k = 0; k < knots.Count; k++)
        {
            foreach (var ns in knots[k])
            {
                knotOf[ns] = k + 1;
            }
        }
        // The condensed graph: a knot is one unit; a unit's edges are its members' edges out of it.
        string Unit(string ns) => knotOf.TryGetValue(ns, out var k) ? "knot " + k : ns;
        var units = members.Select(Unit).Distinct().ToList();
        var uses = units.ToDictionary(u => u, _ => new HashSet<string>());
        foreach (var ns in members)
        {
            foreach (var to in graph.Edges[ns].Where(inside.Contains))
            {
                // Imports within a knot are dropped here. Kept, they would make the knot use
                // itself, and Depth would never return.
                if (Unit(to) != Unit(ns))
                {
                    uses[Unit(ns)].Add(Unit(to));
                }
            }
        }
        var depth = new Dictionary<string, int>();
        // Zero for a unit that uses nothing, otherwise one more than the deepest unit it uses,
        // remembered in depth. If A uses B and C, and B uses C, then C is 0, B is 1 and A is 2.
        // The recursion ends because the condensed graph has no cycles.
        int Depth(string u) => depth.TryGetValue(u, out var d) ? d : depth[u] = uses[u].Count == 0 ? 0 : uses[u].Max(Depth) + 1;
        foreach (var u in units)
        {
            Depth(u);
        }
        var reach = units.ToDictionary(u => u, u => Reach(u, uses));
        // An edge is drawn only when no other used unit already leads to its target.
        var drawn = new List<(string From, string To)>();
        foreach (var u in units)
        {
            foreach (var v in uses[u].OrderBy(v => v, StringComparer.Ordinal))
            {
                // With A using B and C, and B using C, the arrow from A to C is left out because
                // reach[B] holds C.
                if (!uses[u].Any(w => w != v && reach[w].Contains(v)))
                {
                    drawn.Add((u, v));
                }
            }
        }
        // A unit of depth n uses one of depth n - 1, so no depth is skipped and a row's index
        // equals its depth.
        var rows = units.GroupBy(u => depth[u]).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
        var label = project.Replace("Zentha.", "", StringComparison.Ordinal);
        // Turns a unit's name back into its boxes. Knot names count from 1, so "knot 1" is
        // knots[0]; the space in them keeps them apart from namespace names.
        return new BandLayout(label, rows, u => u.StartsWith("knot ", StringComparison.Ordinal)
            ? knots[int.Parse(u[5..], CultureInfo.InvariantCulture) - 1].Select(ns => new Node(ns, Short(graph, ns), 1)).ToList()
            : [new Node(u, Short(graph, u), 0)], drawn);
    }

    private static HashSet<string> Reach(string from, Dictionary<string, HashSet<string>> uses)
    {
        var seen = new HashSet<string>();
        var stack = new Stack<string>(uses[from]);
        while (stack.Count > 0)
        {
            var u = stack.Pop();
            if (seen.Add(u))
            {
                foreach (var v in uses[u])
                {
                    stack.Push(v);
                }
            }
        }
        return seen;
    }

    private static string Short(NamespaceGraph graph, string ns)
    {
        var project = graph.ProjectOf(ns)!;
        return ns == project ? "(root)" : ns.StartsWith(project + ".", StringComparison.Ordinal) ? ns[(project.Length + 1)..] : ns;
    }

    private sealed class BandLayout
    {
        private readonly string _label;
        private readonly List<List<string>> _rows;
        private readonly Func<string, List<Node>> _nodes;
        private readonly List<(string From, string To)> _edges;
        /// <summary>
        /// Filled by Write as it places each unit, and read by its arrow loop at the end.
        /// </summary>
        private readonly Dictionary<string, (int X, int Y, int W)> _unitBoxes = new();

        public BandLayout(string label, List<List<string>> rows, Func<string, List<Node>> nodes, List<(string From, string To)> edges)
        {
            _label = label;
            _rows = rows;
            _nodes = nodes;
            _edges = edges;
            OrderRows();
            // Leaves out the label column, which Draw adds to the page width. Max throws on an
            // empty list, so a band needs at least one row.
            Width = _rows.Max(RowWidth) + BandPadding * 2;
            // Three rows give 3 * 28 + 2 * 46 + 2 * 22 = 220.
            Height = _rows.Count * NodeHeight + (_rows.Count - 1) * RowGap + BandPadding * 2;
        }

        public int Width { get; }

        public int Height { get; }

        private int UnitWidth(string unit)
        {
            var n = _nodes(unit).Count;
            return n * NodeWidth + (n - 1) * ColumnGap;
        }

        /// <summary>
        /// Units stand two column gaps apart, 28, which leaves room for the dashed frames reaching
        /// 6 beyond a knot. A knot of two beside a single namespace takes 250 + 118 + 28 = 396.
        /// </summary>
        private int RowWidth(List<string> row) => row.Sum(UnitWidth) + (row.Count - 1) * ColumnGap * 2;

        // Each row above the bottom one is ordered by where the units it uses sit, which keeps arrows short.
        private void OrderRows()
        {
            var position = new Dictionary<string, double>();
            for (var r = 0; r < _rows.Count; r++)
            {
                if (r > 0)
                {
                    _rows[r] = _rows[r]
                        .OrderBy(u => _edges.Where(e => e.From == u && position.ContainsKey(e.To)).Select(e => position[e.To]).DefaultIfEmpty(0.5).Average())
                        .ThenBy(u => u, StringComparer.Ordinal)
                        .ToList();
                }
                for (var i = 0; i < _rows[r].Count; i++)
                {
                    // A fraction of the row's width, so that rows of different lengths compare:
                    // two units sit at 0.25 and 0.75, and a unit using both averages 0.5.
                    position[_rows[r][i]] = (i + 0.5) / _rows[r].Count;
                }
            }
        }

        public void Write(StringBuilder svg, int left, int top, int width, string colour)
        {
            svg.Append(Invariant($"<rect x=\"{left}\" y=\"{top}\" width=\"{width}\" height=\"{Height}\" rx=\"8\" fill=\"{colour}\" stroke=\"#999\"/>\n"));
            svg.Append(Invariant($"<text x=\"{left + 10}\" y=\"{top + Height / 2 + 5}\" font-size=\"14\" font-weight=\"bold\">{Escape(_label)}</text>\n"));
            var inner = width - LabelWidth;
            for (var r = 0; r < _rows.Count; r++)
            {
                var row = _rows[r];
                // Row 0 is the lowest and each further row sits 74 higher. With top 60 and Height
                // 220, three rows start at 230, 156 and 82.
                var y = top + Height - BandPadding - NodeHeight - r * (NodeHeight + RowGap);
                var x = left + LabelWidth + (inner - RowWidth(row)) / 2;
                foreach (var unit in row)
                {
                    var nodes = _nodes(unit);
                    var w = UnitWidth(unit);
                    _unitBoxes[unit] = (x, y, w);
                    if (nodes.Count > 1)
                    {
                        svg.Append(Invariant($"<rect x=\"{x - 6}\" y=\"{y - 6}\" width=\"{w + 12}\" height=\"{NodeHeight + 12}\" rx=\"6\" fill=\"none\" stroke=\"#c0392b\" stroke-dasharray=\"5 3\"/>\n"));
                    }
                    var nx = x;
                    foreach (var node in nodes)
                    {
                        svg.Append(Invariant($"<rect x=\"{nx}\" y=\"{y}\" width=\"{NodeWidth}\" height=\"{NodeHeight}\" rx=\"4\" fill=\"white\" stroke=\"#333\"/>\n"));
                        svg.Append(Invariant($"<text x=\"{nx + NodeWidth / 2}\" y=\"{y + 18}\" text-anchor=\"middle\">{Escape(node.Label)}</text>\n"));
                        nx += NodeWidth + ColumnGap;
                    }
                    x += w + ColumnGap * 2;
                }
            }
            // Runs after all rows are placed, since an arrow needs the boxes at both ends. It
            // leaves the bottom edge of the user and meets the top edge of the used unit, which is
            // always in a lower row.
            foreach (var (from, to) in _edges)
            {
                var (fx, fy, fw) = _unitBoxes[from];
                var (tx, ty, tw) = _unitBoxes[to];
                svg.Append(Invariant($"<line x1=\"{fx + fw / 2}\" y1=\"{fy + NodeHeight}\" x2=\"{tx + tw / 2}\" y2=\"{ty}\" stroke=\"#555\" marker-end=\"url(#arrow)\"/>\n"));
            }
        }
    }
}
