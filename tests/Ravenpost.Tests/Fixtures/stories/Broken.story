format: 1
# Every kind of content error the validator reports, each at least once; the names of sounds, music,
# cut scenes and achievements are those of the fixture content folder (Fixtures/content).
story: Broken

act: Act 1
next: Act 2
title.ru: Акт I

node: Node #0
owner: npc
speaker: Osric
ru: Начало
en: Start
out: Ask
enter: AddArmy ten
enter: Teleport home

node: Ask
owner: npc
speaker: Osric
ru: Вопрос
en: Question
out: Empty answer, Fine answer, Good answer
enter: RateUs

node: Empty answer
owner: player
answer: true
ru: Пусто
en: Empty

node: Fine answer
owner: player
answer: true
ru: Хорошо
en: Fine
out: Nowhere

node: Good answer
owner: player
answer: true
ru: Отлично
en: Good
out: Close
enter: StartSound thunder
enter: ChangeMusic music.hope
enter: ChangeMusic music.jazz
enter: ShowCutScene good
enter: ShowCutScene nowhere
enter: ShowCutScene broken
leave: StopSound rain
leave: Achievement fixture_ok
leave: Achievement zd_nothing

node: Close
owner: system
ru: Конец
last: true
enter: SetFirtsNodeID Missing

node: Stuck
owner: npc
speaker: Osric
ru: Тупик
en: Dead end

act: Act 2
next: Act 9
title.ru: Акт II
title.en: Act II

node: Node #0
owner: npc
ru: Никто
en: Nobody
last: true
