/*
 * Pairs a kind of art with its cell, compared by value.
 */
namespace RoboTrail.Mats;

public sealed record MatDecoration(GridCell Cell, DecorationKind Kind);
