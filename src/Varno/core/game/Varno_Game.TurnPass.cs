using System.Collections;
using Varno.Audio;
using Varno.Engine.Tasks;
using Varno.PlayScreen;
using SoundId = Varno.Audio.Varno_GameSound.GameSoundId;

namespace Varno.Core.Game;

public partial class Varno_Game
{
    // Passes that have ended, ready for the next turn: a turn's steps allocate nothing once there are enough for its chain.
    private readonly Stack<TurnPass> _sparePasses = new();

    /// <summary>A pass over the cells just placed; the root pass of a turn also finishes it.</summary>
    private TurnPass RentPass(List<Varno_Cell> cells, List<Varno_Place> places, bool isRoot, bool isUser)
    {
        var pass = _sparePasses.TryPop(out var spare) ? spare : new TurnPass(this);
        pass.Begin(cells, places, isRoot, isUser);
        return pass;
    }

    /// <summary>
    /// One pass of a turn: placement, merge search, the chained pass, booms, and in the root pass the finish. Its
    /// steps are written out by hand rather than as an iterator so that one object serves pass after pass: it goes
    /// back to the spare passes once it has ended (a pass whose task is stopped is simply dropped).
    /// </summary>
    private sealed class TurnPass(Varno_Game game) : IEnumerator
    {
        private enum Step
        {
            Place,
            Merge,
            Chain,
            AfterChain,
            Boom,
            Finish,
            End,
            Ended,
        }

        private readonly WaitForSeconds _flights = new(0f);
        private List<Varno_Cell> _cells = [];
        private List<Varno_Place> _places = [];
        private List<int> _newValues = [];
        private List<Varno_Place> _newPlaces = [];
        private List<Varno_Cell> _newCells = [];
        private bool _isRoot;
        private bool _isUser;
        private Step _step;

        public object? Current { get; private set; }

        public void Begin(List<Varno_Cell> cells, List<Varno_Place> places, bool isRoot, bool isUser)
        {
            (_cells, _places, _isRoot, _isUser) = (cells, places, isRoot, isUser);
            _step = Step.Place;
            Current = null;
        }

        public bool MoveNext()
        {
            while (true)
            {
                switch (_step)
                {
                    case Step.Place:
                        game.PlaceCells(_cells, _places, _isRoot);
                        if (!_isRoot) game._comboTime++;
                        return Yield(_isRoot ? NextFrame : AnimationNormal, Step.Merge);
                    case Step.Merge:
                        _newValues = Rent(game._spareValueLists);
                        _newPlaces = Rent(game._sparePlaceLists);
                        _flights.Seconds = game.MergeGroups(_cells, _newValues, _newPlaces);
                        if (_newValues.Count == 0)
                        {
                            _step = Step.Finish;
                            continue;
                        }
                        return Yield(_flights, Step.Chain);
                    case Step.Chain:
                        var view = Varno_GroupView.Instance;
                        _newCells = Rent(game._spareCellLists);
                        foreach (var value in _newValues) _newCells.Add(view.CreateCell(value));
                        return Yield(game.RentPass(_newCells, _newPlaces, false, _isUser), Step.AfterChain);
                    case Step.AfterChain:
                        GiveBack(game._spareCellLists, _newCells);
                        _step = Step.Boom;
                        continue;
                    case Step.Boom:
                        // Every boom cell is cleared, one after the other, so connected boom cells never stay to merge further.
                        if (game.HandlerBoom())
                        {
                            GameSound.Play(SoundId.BOOM, 0, false);
                            return Yield(AnimationNormal, Step.Boom);
                        }
                        _step = Step.Finish;
                        continue;
                    case Step.Finish:
                        GiveBack(game._spareValueLists, _newValues);
                        GiveBack(game._sparePlaceLists, _newPlaces);
                        if (!_isRoot) return End();
                        game._numberPointEmpty = game.Matrix.GetNumberPointEmptyNear();
                        if (game._comboTime >= 2)
                        {
                            Varno_EffectManager.Instance.ShowComboEffect(game._comboTime);
                            GameSound.Play(SoundId.COMBO, 0, false);
                            game.AddScore(game._sumComboScore);
                            return Yield(AnimationNormal, Step.End);
                        }
                        _step = Step.End;
                        continue;
                    case Step.End:
                        GiveBack(game._spareCellLists, _cells);
                        GiveBack(game._sparePlaceLists, _places);
                        if (game._numberPointEmpty == 0) game.EndGame();
                        else if (game._tutorial) game.NextTutorial();
                        else game.OnEndTurn(_isUser);
                        return End();
                    default:
                        return false;
                }
            }
        }

        public void Reset() => throw new NotSupportedException();

        private bool Yield(object wait, Step next)
        {
            Current = wait;
            _step = next;
            return true;
        }

        /// <summary>Puts the pass away last, so a turn that the finish starts takes another one.</summary>
        private bool End()
        {
            _step = Step.Ended;
            Current = null;
            game._sparePasses.Push(this);
            return false;
        }
    }
}
