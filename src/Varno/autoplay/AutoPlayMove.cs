using Varno.Core.Board;

namespace Varno.AutoPlay;

/// <summary>Where the piece's first cell goes and which rotation step the piece must show.</summary>
public readonly record struct AutoPlayMove(Varno_Matrix.PointMatrix Point, int Rotation, float Value);
