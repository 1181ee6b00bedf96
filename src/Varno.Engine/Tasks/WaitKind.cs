/*
 * Tells apart what a suspended task waits for; NextFrame is the default value.
 */
namespace Varno.Engine.Tasks;

internal enum WaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Condition,
    OtherTask,
}
