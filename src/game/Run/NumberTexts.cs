using Ravelin.Game.Util;

namespace Ravelin.Game.Run;

/// <summary>The run's counter labels: a prefix followed by a whole number, each text made once (see <see cref="NumberLabels"/>).</summary>
public sealed class NumberTexts(string prefix) : NumberLabels(prefix);
