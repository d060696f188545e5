using Zentha.Engine.Core;

namespace Zentha.Game.Background;

/// <summary>A piece a backdrop layer made from <see cref="Template"/>: shown until <see cref="Due"/>, then kept for reuse.</summary>
internal readonly record struct BackdropPiece(GameObject Template, GameObject Piece, float Due);
