using System.Numerics;
using Deckride.Engine;

namespace Deckride.Game.Content;

/// <summary>Sets a mesh builder's transform for a block and restores the previous one at its end.</summary>
public readonly struct TransformScope : IDisposable
{
    readonly MeshBuilder _builder;
    readonly Matrix4x4 _previous;

    public TransformScope(MeshBuilder builder, Matrix4x4 transform)
    {
        _builder = builder;
        _previous = builder.Transform;
        builder.Transform = transform * _previous;
    }

    public void Dispose() => _builder.Transform = _previous;
}
