using Jitter2.Dynamics;

namespace Deckride.Engine;

/// <summary>
/// A shape contact the solver began or ended during a step, held until the step can take it in order. The arbiter
/// is kept only for a new contact; an ended one's arbiter is recycled once its event returns.
/// </summary>
internal readonly record struct SolverContact(BodyLink Me, BodyLink Other, ulong Key1, ulong Key2, Arbiter? Arbiter);
