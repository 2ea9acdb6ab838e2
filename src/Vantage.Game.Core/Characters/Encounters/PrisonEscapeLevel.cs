using System;
using System.Collections;
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Characters.Encounters
{
    /// <summary>
    /// The prison break: from the moment play starts, a prisoner comes out every
    /// <see cref="_birthTimeInterval"/> seconds, copied from the templates in turn, joins the
    /// level's cast and sets off on his way out. It keeps on until the first spawn after the
    /// level has ended. Copies are left to die, escape or stay.
    /// </summary>
    public class PrisonEscapeLevel : Behaviour
    {
        public const string GeneratePrisonerRoutine = nameof(GeneratePrisonerCR);

        public GamePlayManager? _gpManager;
        public int _birthTimeInterval = 5;

        /// <summary>The template the next prisoner is copied from.</summary>
        public int index;

        /// <summary>Prisoner templates, kept inactive in the level so that only their copies ever play.</summary>
        public List<GameObject> _prisonersArr = new();

        /// <summary>Prisoners made so far, for their names.</summary>
        [NonSerialized] public int spawned;

        public override void OnEnable() => GamePlayManager.OnStartGamePlay += GamePlayManager_OnStartGamePlay;

        public override void OnDisable() => GamePlayManager.OnStartGamePlay -= GamePlayManager_OnStartGamePlay;

        private void GamePlayManager_OnStartGamePlay() => StartCoroutine(GeneratePrisonerRoutine);

        public void stopPrisonerGeneration() => StopCoroutine(GeneratePrisonerRoutine);

        private IEnumerator GeneratePrisonerCR()
        {
            if (_birthTimeInterval < 1)
            {
                // Nought or less would let a prisoner out every frame and flood the level.
                Debug.LogError($"PrisonEscapeLevel on '{name}': a prisoner interval of {_birthTimeInterval} s is not allowed; using 1 s");
                _birthTimeInterval = 1;
            }
            yield return new WaitForSeconds(_birthTimeInterval);
            if (_prisonersArr.Count == 0)
            {
                Debug.LogError($"PrisonEscapeLevel on '{name}': no prisoner templates; nobody escapes");
                yield break;
            }
            if (index < 0 || index >= _prisonersArr.Count) index = 0;
            Spawn(_prisonersArr[index]);
            index = (index + 1) % _prisonersArr.Count;
            if (SessionManager.LEVEL_END) yield break;
            StartCoroutine(GeneratePrisonerRoutine);
        }

        private void Spawn(GameObject? template)
        {
            if (template == null)
            {
                Debug.LogWarning($"PrisonEscapeLevel on '{name}': template {index} is missing; that turn is skipped");
                return;
            }
            var t = template.transform;
            var copy = Instantiate(template, t.position, t.rotation, t.parent);
            copy.name = template.name + " " + ++spawned;
            if (!copy.activeSelf) copy.SetActive(true);
            var level = _gpManager != null && _gpManager._currentLevelScript != null ? _gpManager._currentLevelScript : GetComponentInParent<LevelScript>();
            if (level != null) level._characters.Add(copy);
            var character = copy.GetComponent<CharacterBehaviour>();
            if (character == null || !character.isActiveAndEnabled) return;
            character.startCharacterBehaviour();
            // Out into a scene frozen for the kill shot, he must freeze with it.
            if (level != null && level.isSlowMotion) character.SlowDown();
        }
    }
}
