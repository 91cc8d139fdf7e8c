namespace Huefall.Engine.Rendering;

/// <summary>The kinds of flat shape a <see cref="Figure"/> is made of.</summary>
public enum FigureShapeKind
{
    /// <summary>A filled circle: centre (A, B), radius C.</summary>
    Circle,
    /// <summary>A filled ellipse: centre (A, B), radii C and D.</summary>
    Ellipse,
    /// <summary>A ring or an arc band inside the circle of centre (A, B) and radius C, D thick, from E to F degrees (clockwise on screen from the right).</summary>
    Ring,
    /// <summary>A rectangle from (A, B), C wide and D high, with corners of radius E; its colour runs from the first at the top to the second at the bottom.</summary>
    RoundedRect,
    /// <summary>The inside edge of a rounded rectangle: from (A, B), C wide, D high, corners of radius E, F thick.</summary>
    Outline,
    /// <summary>A thick line from (A, B) to (C, D), E wide; with round ends when <see cref="FigureShape.Flag"/> is set.</summary>
    Line,
    /// <summary>A filled triangle (A, B), (C, D), (E, F).</summary>
    Triangle,
    /// <summary>A filled quadrilateral (A, B), (C, D), (E, F), (G, H).</summary>
    Quad,
    /// <summary>A five-pointed star centred on (A, B), points C and inner corners D from the centre, turned by E degrees.</summary>
    Star,
    /// <summary>A line of text centred on (A, B), C high, bold when <see cref="FigureShape.Flag"/> is set.</summary>
    Text,
    /// <summary>
    /// An ellipse filling the figure's box less an inset: A in from the left, B in from the top, C narrower and D
    /// shorter than the box; its colour runs from the first at the top to the second at the bottom. A particle figure
    /// that turns (<see cref="ParticleTurn"/>) narrows this with its box.
    /// </summary>
    InsetEllipse,
    /// <summary>A rectangle the whole width of the figure's box and C of its height, centred, turned by the particle's rotation.</summary>
    TurnedStrip,
}
