/*
 * Tells apart four kinds of step, with Wait as the zero default.
 */
namespace Skirmish.Bench.Memory;

internal enum RoundStepKind
{
    Wait,
    Click,
    Key,
    Read,
}
